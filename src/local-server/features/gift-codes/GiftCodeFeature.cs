namespace Corvath.LocalServer;

/// <summary>The sample game's gift codes. A role can redeem each of them once.</summary>
public sealed class GiftCodeFeature : Feature
{
    private static readonly Dictionary<string, item_award[]> Gifts = new()
    {
        ["WELCOME"] = [Award.Gold(5000), Award.BossScrolls(50), Award.Of(CURRENCY_ID.NameScroll, 1)],
        ["CORVATH"] = [Award.Diamonds(300), Award.Crystals(20)],
    };

    protected override void Register() => On<message_proto_cdkey_exchange_req>(Redeem);

    private IMessage Redeem(Player player, message_proto_cdkey_exchange_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Cdkey);
        var code = request.Cdkey.ToUpperInvariant();
        Require(code.Length is > 0 and <= TextBounds.GiftCode, ERROR.CdkeyIllegality);
        var gift = Gifts.GetValueOrDefault(code) ?? throw new Refusal(ERROR.CdkeyInvalid);
        var noted = World.State<RedeemedByRoles>().Codes;
        if (!noted.TryGetValue(player.Uid, out var notedOfRole))
            noted[player.Uid] = notedOfRole = [];
        Require(player.State<RedeemedCodes>().Codes.Add(code) & notedOfRole.Add(code), ERROR.CdkeyTypeUsed);
        return new message_proto_cdkey_exchange_ack { Cdkey = request.Cdkey, Awards = { player.Grant(gift) } };
    }

    private sealed class RedeemedCodes : IOwnedRecord
    {
        /// <summary>The role whose record it is.</summary>
        public ulong Owner { get; set; }

        public HashSet<string> Codes { get; } = [];
    }

    /// <summary>
    /// The codes that each role has redeemed, noted apart from the role's own record: a repair that takes that record from
    /// the save before, where the code was not redeemed yet, while the hero that got the gift is the save's, would give the
    /// gift again. Either note is enough to refuse it.
    /// </summary>
    private sealed class RedeemedByRoles
    {
        public Dictionary<ulong, HashSet<string>> Codes { get; } = [];
    }
}
