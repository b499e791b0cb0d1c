/*
 * Starts a GameServer on a damaged save and checks what its repair brings back. Play makes one
 * save and the save before it, kept as records by key, and World shares them between the two
 * tests. Damaged returns a changed copy of such records; Check writes both files to a folder of
 * their own, starts a server there and returns its faults as text. The tests gather the faults
 * over their cases and assert that there are none. The played records must stay unchanged, since
 * later cases are damaged from them and compared with them.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

using static Corvath.Tests.LocalServer.SealedSave;

namespace Corvath.Tests.LocalServer;

/// <summary>
/// A save that play made, with each of its records damaged in turn in each way that a disk or a hand can damage it, while the
/// save before holds it whole: every role is still found by signing in to its account, with its profile and hero as one of
/// the two files held them, nothing that both files hold whole is lost, and a role made after the start takes a number of
/// its own.
/// </summary>
public sealed class SaveRecordDamageTests : IDisposable
{
    /// <summary>
    /// A name here has to match a case in Damaged, except "stray role", which falls to the default
    /// there. A misspelt name would also run as a stray role, without an error.
    /// </summary>
    private static readonly string[] Damages =
        ["removed", "cut short", "a byte flipped", "another type", "negative", "huge", "zero", "another role's", "stray role",
        "listed twice", "numbering lowered"];

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, which would otherwise
    /// play the whole world again.
    /// </summary>
    private static readonly Lazy<Played> World = new(Play);

    private readonly string _root = Directory.CreateTempSubdirectory().FullName;
    /// <summary>
    /// Raised before it names a folder, so the first case gets "1" and no server starts on files
    /// that an earlier case left.
    /// </summary>
    private int _folders;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void EachRecordDamagedInEachWayHidesNoRoleAndLosesNothingThatBothFilesHold()
    {
        var played = World.Value;
        var failures = new List<string>();
        var cases = 0;
        // The two roles that play alike beyond the first hold the same kinds of records as it.
        foreach (var key in played.Save.Keys.Where(key => UidIn(key) is 0 || UidIn(key) <= played.Roles["newcomer"]))
        {
            foreach (var damage in Damages)
            {
                // Null means that this damage has no meaning for this record, so the pair is
                // passed over and not counted.
                if (Damaged(played.Save, key, damage, played) is not { } damaged)
                    continue;
                cases++;
                failures.AddRange(Check(played, damaged, played.Before).Select(fault => $"{key} {damage}: {fault}"));
            }
        }
        Assert.True(failures.Count == 0, $"{cases} cases; " + string.Join('\n', failures.Take(40)));
    }

    [Fact]
    public void TwoRecordsDamagedOrTheSaveBeforeDamagedElsewhereHideNoRole()
    {
        var played = World.Value;
        // The fixed seed makes each run draw the same records and damages, so a failing round can
        // be run again.
        var random = new Random(7);
        var keys = played.Save.Keys.ToList();
        var failures = new List<string>();
        for (var round = 0; round < 150; round++)
        {
            var (first, second) = (random.Pick(keys), random.Pick(keys));
            var (one, two) = (random.Pick(Damages), random.Pick(Damages));
            var elsewhere = round % 2 == 1;
            var save = Damaged(played.Save, first, one, played);
            if (save is null)
                continue;
            var before = played.Before;
            // Where the second damage does not apply, the file stays as it stood and the round
            // goes on with the first alone. In an even round the second damage works on the result
            // of the first, so a record that the first removed gives null here.
            if (elsewhere)
                before = Damaged(before, second, two, played) ?? before;
            else
                save = Damaged(save, second, two, played) ?? save;
            var what = $"{first} {one}, {(elsewhere ? "the save before's " : "")}{second} {two}";
            failures.AddRange(Check(played, save, before)
                .Select(fault => $"{what}: {fault}"));
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures.Take(40)));
    }

    private List<string> Check(
        Played played, Dictionary<string, string> save, Dictionary<string, string> before)
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, $"{++_folders}")).FullName;
        // The files are sealed after the damage, so the server has to find it in the records and
        // not by a seal made before it.
        File.WriteAllBytes(Path.Combine(folder, Save), Sealed(save));
        File.WriteAllBytes(Path.Combine(folder, Before), Sealed(before));
        var options = new ServerOptions
        {
            Time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestWorld.StartTime),
            Seed = 1,
            SaveFolder = folder,
        };
        var server = new GameServer(options);
        // Read before any client signs in, because the requests below may change the save. A save
        // that cannot be read counts as one without records, so what should have been kept is
        // reported as lost.
        var result = Records(File.ReadAllBytes(Path.Combine(folder, Save))) ?? [];
        var faults = new List<string>();

        // A file whose text is not JSON is set aside whole, seal or none.
        var files = new[] { (save, played.Save), (before, played.Before) }.Where(file => IsJson(file.Item1)).ToList();
        // A role has to be playable only if one file that parses holds both its profile and its
        // hero untouched. A profile whole in one file and a hero whole only in the other do not
        // count. The lookup in the played records throws if a role lacks either.
        var whole = played.Roles.Where(role => files.Exists(file => new[] { "user_base_data", "user_binary_data" }
            .Select(kind => $"role/{role.Value}/{kind}").All(key => file.Item1.GetValueOrDefault(key) == file.Item2[key])))
            .ToList();
        foreach (var (account, uid) in whole)
        {
            var client = new WireClient(server, options.CheckCode).SignIn(account);
            if (!client.Roles().Any(role => role.Uid == uid) || client.RequestRole(uid).Error != ERROR.Success)
                faults.Add($"the role {uid} of {account} cannot be played");
        }

        // The new number is compared with those of all the played roles, not just the whole ones,
        // so the number of a role whose records are damaged may not be given out again either.
        var fresh = new WireClient(server, options.CheckCode).SignIn("fresh");
        if (fresh.RequestRole(0, "Newest").Error != ERROR.Success)
            faults.Add("no new role can be made");
        else if (played.Roles.ContainsValue(fresh.Last<message_proto_login_main_ack>().Uid))
            faults.Add($"the new role takes the number {fresh.Last<message_proto_login_main_ack>().Uid} of another");

        foreach (var uid in whole.Select(role => role.Value))
        {
            var hero = $"role/{uid}/user_binary_data";
            // A record that reads is taken as the save holds it: only the seal of the whole file tells a byte gone wrong.
            if (result.GetValueOrDefault(hero) is { } text && text != played.Save[hero] && text != played.Before[hero]
                && text != save.GetValueOrDefault(hero))
                faults.Add($"the hero of {uid} is neither file's");
        }
        // A record is held to this only if both files parse, both still have it as played, and
        // play left the same text in both. Anything else may rightly differ after the repair.
        faults.AddRange(
            from key in played.Save.Keys.Intersect(played.Before.Keys)
            where files.Count == 2 && files.TrueForAll(file => file.Item1.GetValueOrDefault(key) == file.Item2[key])
                  && played.Save[key] == played.Before[key] && !Kept(result.GetValueOrDefault(key), played.Save[key])
            select $"the record {key}, the same and whole in both files, is {(result.ContainsKey(key) ? "changed" : "lost")}");
        return faults;
    }

    /// <summary>Whether the record is as it was, less the numbering, which a repair raises over every number it finds.</summary>
    private static bool Kept(string? text, string was)
    {
        // Texts that are not both JSON objects have no numbering to allow for, so they must match
        // exactly; a missing record fails here.
        if (text is null || JsonNode.Parse(text) is not JsonObject kept || JsonNode.Parse(was) is not JsonObject old)
            return text == was;
        foreach (var last in old.Where(member => member.Key.StartsWith("Last", StringComparison.Ordinal)).ToList())
        {
            // A number may rise but not fall: from 5, a 7 passes and a 4 fails. Both are then set
            // to 0 so that the comparison below sees only the other members.
            if (kept[last.Key]?.GetValue<ulong>() < last.Value?.GetValue<ulong>())
                return false;
            (kept[last.Key], old[last.Key]) = (0, 0);
        }
        return JsonNode.DeepEquals(kept, old);
    }

    private static bool IsJson(Dictionary<string, string> records)
    {
        try
        {
            // The texts are joined into one array, so a single broken one fails the file: 5 and {}
            // give [0,5,{}], which parses.
            using var document = JsonDocument.Parse(Encoding.UTF8.GetBytes(string.Join(',', records.Values.Prepend("0"))
                .Insert(0, "[") + "]"));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <returns>Null where the damage does not apply to the record.</returns>
    private static Dictionary<string, string>? Damaged(
        Dictionary<string, string> records, string key, string damage, Played played)
    {
        if (!records.TryGetValue(key, out var text))
            return null;
        // Copying the dictionary is enough to protect the played records, as its values are
        // strings and the node below is parsed anew.
        var damaged = new Dictionary<string, string>(records);
        var node = JsonNode.Parse(text);
        switch (damage)
        {
            case "removed":
                damaged.Remove(key);
                return damaged;
            case "cut short":
                // An object of five members keeps the first two, cloned because a JsonNode can
                // have only one parent. A string is cut at half the length of its text with the
                // quotes, so "AAAA", six characters long, becomes "AAA".
                damaged[key] = node switch
                {
                    JsonObject members => new JsonObject(members.Take(members.Count / 2)
                        .Select(member => KeyValuePair.Create(member.Key, member.Value?.DeepClone()))).ToJsonString(),
                    JsonValue when text.StartsWith('"') => JsonSerializer.Serialize(((string)node!)[..(text.Length / 2)]),
                    _ => "[]",
                };
                return damaged;
            case "a byte flipped":
                var bytes = Encoding.UTF8.GetBytes(text);
                // The outcome depends on the byte in the middle: a 1 becomes a 5 and still parses,
                // while a colon becomes > and breaks the JSON, which IsJson then tells Check.
                bytes[bytes.Length / 2] ^= 0x04;
                damaged[key] = Encoding.UTF8.GetString(bytes);
                return damaged;
            case "another type":
                damaged[key] = node is JsonObject ? "\"x\"" : "{\"x\":1}";
                return damaged;
            case "negative" or "huge" or "zero":
                var number = damage switch { "negative" => -1L, "huge" => long.MaxValue, _ => 0L };
                // SetNumbers changes the node in place and returns false if it found no number, in
                // which case the damage would change nothing.
                if (node is not JsonObject || !SetNumbers(node, number))
                    return null;
                damaged[key] = node.ToJsonString();
                return damaged;
            case "another role's":
                var uid = UidIn(key);
                // For a record of no role, uid is 0 and nothing matches, so other is 0 as well and
                // the result is null.
                var other = played.Roles.Values.FirstOrDefault(role => role != uid && uid != 0);
                var otherKey = key.Replace($"/{uid}/", $"/{other}/", StringComparison.Ordinal);
                if (other == 0 || !records.TryGetValue(otherKey, out var otherText))
                    return null;
                damaged[key] = otherText;
                return damaged;
            case "numbering lowered":
                if (node is not JsonObject numbered
                    || numbered.FirstOrDefault(member => member.Key.StartsWith("Last")).Key is not { } last)
                    return null;
                numbered[last] = 1;
                damaged[key] = node.ToJsonString();
                return damaged;
            case "listed twice":
                if (key != Register)
                    return null;
                // The last account's list gains the first account's role, so two accounts claim
                // the same one.
                var (first, second) = (played.Roles.Keys.First(), played.Roles.Keys.Last());
                node!["ByName"]![second]!["Roles"]!.AsArray().Add(played.Roles[first]);
                damaged[key] = node.ToJsonString();
                return damaged;
            default:
                // The save before knows nothing of this role, whose records copy another's.
                if (UidIn(key) is not (var copied and not 0))
                    return null;
                // Copies the role's whole set of records, not just the one under key. The loop
                // reads records and writes to damaged, so adding keys does not disturb it.
                foreach (var (ownKey, own) in records.Where(record => UidIn(record.Key) == copied))
                    damaged[ownKey.Replace($"/{copied}/", "/99999999/", StringComparison.Ordinal)] = own;
                return damaged;
        }
    }

    /// <summary>
    /// Sets the numbers at any depth and tells whether there were any: with -1, {"A":1,"B":[2,"x"]}
    /// becomes {"A":-1,"B":[-1,"x"]}. The node passed in must be an object or array, as a bare
    /// number has no parent here to replace it in.
    /// </summary>
    private static bool SetNumbers(JsonNode node, long number)
    {
        var changed = false;
        switch (node)
        {
            case JsonObject members:
                // ToList takes a snapshot, since members are assigned while the loop runs.
                foreach (var (name, value) in members.ToList())
                {
                    if (value is JsonValue leaf && leaf.GetValueKind() == JsonValueKind.Number)
                        (members[name], changed) = (number, true);
                    else if (value is not null)
                        changed |= SetNumbers(value, number);
                }
                break;
            case JsonArray items:
                for (var at = 0; at < items.Count; at++)
                {
                    if (items[at] is JsonValue leaf && leaf.GetValueKind() == JsonValueKind.Number)
                        (items[at], changed) = (number, true);
                    else if (items[at] is { } item)
                        changed |= SetNumbers(item, number);
                }
                break;
        }
        return changed;
    }

    /// <summary>
    /// Gives 10000001 for "role/10000001/user_base_data" and 0 for a key of no role or one whose
    /// number does not parse; callers take 0 to mean no role.
    /// </summary>
    private static ulong UidIn(string key) =>
        key.StartsWith("role/", StringComparison.Ordinal) && ulong.TryParse(key.Split('/')[1], out var uid) ? uid : 0;

    /// <summary>Four roles play: gear, bag, pets, the market, the arena, mail and rewards, each request saved.</summary>
    private static Played Play()
    {
        using var world = new TestWorld(saves: true);
        var veteran = world.PlayVeteran();
        var arena = veteran.Ask<message_proto_arena_info_ack>(new message_proto_arena_info_req());
        veteran.Send(new message_proto_rank_match_req { Type = RANK_TYPE.ArenaSeasonFinal, SeasonId = arena.SeasonId });
        veteran.Send(new message_proto_battle_call_monster_req()).Send(new message_proto_battle_roll_drop_item_req());
        // The pets are read from the server's state because the next request needs the Uid of one;
        // the veteran must have at least two.
        var pets = veteran.Read(player => player.Data.Pet);
        veteran.Send(new message_proto_pet_opt_req { PetId = pets.Pets[1].Uid, Opt = PET_OPT_TYPE.War });

        var price = world.Options.Tables.Item((int)CURRENCY_ID.Diamond).SellPrice;
        var clients = new List<WireClient> { veteran };
        foreach (var name in new[] { "newcomer", "other", "third" })
        {
            var client = world.Play(name).Arrange(player =>
            {
                player.Hero.Level = Veteran.Level;
                player.Wallet.Set(CURRENCY_ID.Diamond, 100);
            });
            client.Send(new message_proto_guide_id_rpt { GuideId = 1001 })
                .Send(new message_proto_daily_sign_receive_req())
                .Send(new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Diamond, Count = 5, Price = price });
            // A client without mail skips this request, as there would be no Mailid to send.
            if (client.Read(player => player.Mail.Mails.FirstOrDefault()?.Mailid) is { } mail)
                client.Send(new message_proto_mail_recv_req { Mailid = mail });
            client.Send(new message_proto_battle_call_monster_req()).Send(new message_proto_battle_roll_drop_item_req());
            clients.Add(client);
        }

        // The save before holds all that the save holds, a step behind.
        clients[1].Send(new message_proto_guide_id_rpt { GuideId = 1002 });
        // Both files are read after the last request and before the world is disposed on return,
        // so the tests work only from records in memory.
        var folder = world.Options.SaveFolder!;
        return new Played(
            Records(File.ReadAllBytes(Path.Combine(folder, Save)))!,
            Records(File.ReadAllBytes(Path.Combine(folder, Before)))!,
            clients.ToDictionary(client => client.Account, client => client.Uid));
    }

    /// <param name="Roles">Each account's one role.</param>
    private sealed record Played(
        Dictionary<string, string> Save, Dictionary<string, string> Before, Dictionary<string, ulong> Roles);
}
