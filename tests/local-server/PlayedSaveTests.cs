namespace Corvath.Tests.LocalServer;

/// <summary>
/// Saves that play made: three roles sell, withdraw and buy on the market, take their daily reward and their mail and let
/// listings expire, each request saved as the game saves it. Then the save and the save before are damaged at random, with a
/// kill, a full disk or a bad byte in what the repair writes on top, as <see cref="SaveDamage"/> does. Beside its checks,
/// no role holds more of a currency after the repair, in its wallet, its listings and its mail together, than it held in
/// the save or in the save before, nor gets more from a reward taken again after the repair than either file would give it.
/// </summary>
public sealed class PlayedSaveTests
{
    private const int Seeds = 40;
    private const int Steps = 10;
    private const int Diamond = (int)CURRENCY_ID.Diamond;

    private static readonly string[] AccountNames = ["newcomer", "other", "third"];
    private static readonly CURRENCY_ID[] Counted = [CURRENCY_ID.Diamond, CURRENCY_ID.Gold];

    [Fact]
    public void NoRepairOfAPlayedSaveGivesARoleMoreThanEitherFileHeld()
    {
        var failures = new List<string>();
        foreach (var seed in Enumerable.Range(1, Seeds))
        {
            using var world = new TestWorld(saves: true);
            var random = new Random(seed);
            var (roles, played) = Play(world, random);
            var save = Path.Combine(world.Options.SaveFolder!, "world.save");
            var original = new[] { save, save + ".previous" }.ToDictionary(path => path, File.ReadAllBytes);
            var most = MostOfEither(original, roles, world.Options);
            var damage = new SaveDamage(random, original);
            var folder = Path.Combine(world.Options.SaveFolder!, "repaired");
            try
            {
                var faults = damage.Check(folder, roles, world.Options);
                var held = Holdings(new GameServer(world.Options with { SaveFolder = folder }), roles, world.Options);
                faults.AddRange(
                    from entry in held
                    where entry.Value > most.GetValueOrDefault(entry.Key)
                    select $"{entry.Key.Account} holds {entry.Value} {entry.Key.Currency}, "
                        + $"more than the {most.GetValueOrDefault(entry.Key)} of either file");
                failures.AddRange(faults.Select(fault => $"seed {seed}: {played}; {damage}: {fault}"));
            }
            catch (Exception error)
            {
                failures.Add($"seed {seed}: {played}; {damage}: {error}");
            }
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <returns>Each account's one role, and what was played.</returns>
    private static (Dictionary<string, ulong> Roles, string Played) Play(TestWorld world, Random random)
    {
        var clients = AccountNames.Select(name => world.Play(name).Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Diamond, 100);
            player.Wallet.Set(CURRENCY_ID.Gold, 50_000);
        })).ToList();
        var price = world.Options.Tables.Item(Diamond).SellPrice;
        var listings = new List<(WireClient Seller, ulong Uid)>();
        var played = new List<string>();
        for (var step = 0; step < Steps; step++)
        {
            var client = clients[random.Next(clients.Count)];
            switch (random.Next(6))
            {
                case 0 or 1:
                    var count = random.Next(1, 11);
                    var offer = new message_proto_market_sell_req { ItemId = Diamond, Count = count, Price = price };
                    if (client.Send(offer).Error == ERROR.Success)
                        listings.Add((client, client.Last<message_proto_market_sell_ack>().MkItem.Item.Uid));
                    played.Add($"{client.Account} lists {count}");
                    break;
                case 2 when listings.Count > 0:
                    var (seller, uid) = listings[random.Next(listings.Count)];
                    var buyer = random.Next(2) == 0 ? seller : client;
                    buyer.Send(new message_proto_market_buy_req { ItemUid = uid, BuyCount = random.Next(1, 4) });
                    played.Add($"{buyer.Account} buys or withdraws from {seller.Account}");
                    break;
                case 3:
                    client.Send(new message_proto_daily_sign_receive_req());
                    played.Add($"{client.Account} takes the daily reward");
                    break;
                case 4:
                    var mail = client.Read(player => player.Mail.Mails.FirstOrDefault(mail => mail.Recv == 0)?.Mailid);
                    if (mail is { } id)
                        client.Send(new message_proto_mail_recv_req { Mailid = id });
                    played.Add($"{client.Account} takes a mail");
                    break;
                default:
                    world.Server.SkipAhead(TimeSpan.FromSeconds(MarketRules.ListingSeconds / 2));
                    client.Send(new message_proto_heartbeat_req());
                    played.Add($"{client.Account} waits");
                    break;
            }
        }
        return (clients.ToDictionary(client => client.Account, client => client.Uid), string.Join(", ", played));
    }

    /// <summary>The most of each currency that a role holds in either file, each read alone as the save.</summary>
    private static Dictionary<(string Account, CURRENCY_ID Currency), long> MostOfEither(
        Dictionary<string, byte[]> original, Dictionary<string, ulong> roles, ServerOptions options)
    {
        var most = new Dictionary<(string, CURRENCY_ID), long>();
        foreach (var (path, bytes) in original)
        {
            var folder = path + ".alone";
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "world.save"), bytes);
            foreach (var (key, count) in Holdings(new GameServer(options with { SaveFolder = folder }), roles, options))
                most[key] = Math.Max(most.GetValueOrDefault(key), count);
        }
        return most;
    }

    /// <summary>
    /// What each role holds of each currency, in its wallet, on the market and in mail not taken, once it has tried to take
    /// its daily reward again.
    /// </summary>
    private static Dictionary<(string Account, CURRENCY_ID Currency), long> Holdings(
        GameServer server, Dictionary<string, ulong> roles, ServerOptions options)
    {
        var held = new Dictionary<(string, CURRENCY_ID), long>();
        foreach (var (account, uid) in roles)
        {
            var client = new WireClient(server, options.CheckCode).SignIn(account);
            if (!client.Roles().Any(role => role.Uid == uid) || client.RequestRole(uid).Error != ERROR.Success)
                continue;
            client.Send(MsgId.ProtoUserDataReq).Send(new message_proto_daily_sign_receive_req());
            var listed = client.Ask<message_proto_market_query_ack>(new message_proto_market_query_req { Self = true }).Items
                .Select(item => market_item.Parser.ParseFrom(item).Item).ToList();
            foreach (var currency in Counted)
            {
                long kept = 0;
                server.Act(uid, player => kept = player.Wallet[currency] + player.Mail.Mails
                    .Where(mail => mail.Recv == 0 && mail.ItemId == (int)currency).Sum(mail => (long)mail.ItemCount));
                held[(account, currency)] =
                    kept + listed.Where(item => item.ItemId == (int)currency).Sum(item => (long)item.Count);
            }
        }
        return held;
    }
}
