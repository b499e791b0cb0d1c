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

    private static IMessage Redeem(Player player, message_proto_cdkey_exchange_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Cdkey);
        var code = request.Cdkey.ToUpperInvariant();
        Require(code.Length is > 0 and <= TextBounds.GiftCode, ERROR.CdkeyIllegality);
        var gift = Gifts.GetValueOrDefault(code) ?? throw new Refusal(ERROR.CdkeyInvalid);
        Require(player.State<RedeemedCodes>().Codes.Add(code), ERROR.CdkeyTypeUsed);
        return new message_proto_cdkey_exchange_ack { Cdkey = request.Cdkey, Awards = { player.Grant(gift) } };
    }

    private sealed class RedeemedCodes : IOwnedRecord
    {
        /// <summary>The role whose record it is.</summary>
        public ulong Owner { get; set; }

        public HashSet<string> Codes { get; } = [];
    }
}
