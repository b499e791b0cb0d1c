namespace Corvath.LocalServer;

/// <summary>Enchanting a wear slot: a paid draw, which takes effect only once the player accepts it.</summary>
public sealed class EnchantFeature : Feature
{
    private const int VeteranSlots = 7;

    public override void SeedVeteran(Player player) =>
        player.Data.Enchant.Enchants.Add(HeroRecord.Slots.Take(VeteranSlots).Select(Draw));

    protected override void Register()
    {
        On<message_proto_equip_enchant_req>(Offer);
        On<message_proto_equip_enchant_confirm_req>(Accept);
    }

    private static IMessage Accept(Player player, message_proto_equip_enchant_confirm_req request)
    {
        var drawn = Take(player.State<EnchantOffers>().Drawn, request.Pos) ?? throw new Refusal(ERROR.WearPosInvalid);
        Replace(player.Data.Enchant.Enchants, drawn);
        return new message_proto_equip_enchant_confirm_ack { Enchant = drawn };
    }

    private static enchant_base? Take(IList<enchant_base> enchants, WEAR_POS slot) =>
        enchants.FirstOrDefault(enchant => enchant.Pos == slot) is { } found && enchants.Remove(found) ? found : null;

    private static void Replace(IList<enchant_base> enchants, enchant_base enchant)
    {
        Take(enchants, enchant.Pos);
        enchants.Add(enchant);
    }

    private IMessage Offer(Player player, message_proto_equip_enchant_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Attach);
        var price = Tables.Get<EnchantConfigMgr>().GetItem((int)request.Pos) ?? throw new Refusal(ERROR.WearPosInvalid);
        player.Wallet.Spend(
            (CURRENCY_ID.Gold, price.GoldNum), (CURRENCY_ID.Trophy, price.TrophyNum), (CURRENCY_ID.EnergyHeart, price.HeartNum));

        var drawn = Draw(request.Pos);
        Replace(player.State<EnchantOffers>().Drawn, drawn);
        return new message_proto_equip_enchant_ack { Enchant = drawn };
    }

    /// <summary>Any rate of the slot, as high as on equipment of any quality.</summary>
    private enchant_base Draw(WEAR_POS slot)
    {
        var quality = (ITEM_QUALITY)Random.Between((int)ITEM_QUALITY.Green, (int)ITEM_QUALITY.Red);
        return new enchant_base { Pos = slot, Property = World.Items.RollRates(slot, quality).First() };
    }

    /// <summary>The latest draw of each slot, until it is accepted. The client never says that it turned one down.</summary>
    private sealed class EnchantOffers
    {
        public List<enchant_base> Drawn { get; } = [];
    }
}
