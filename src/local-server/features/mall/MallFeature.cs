namespace Corvath.LocalServer;

/// <summary>The store's products: the first purchase, which an advert can pay for too, and the advert-free pass.</summary>
public sealed class MallFeature : Feature
{
    private const uint AdvertFreeSeconds = 30 * ServerClock.Day;

    /// <summary>The client tells the offer's two pieces by these levels.</summary>
    private static readonly (int Level, WEAR_POS Slot)[] OfferedPieces = [(20, WEAR_POS.Righthand), (50, WEAR_POS.Armor)];

    /// <summary>Hands over a product that has been paid for, so no limit holds it back. Equipment comes by mail.</summary>
    /// <returns>The lines for an award popup.</returns>
    public IReadOnlyList<item_award> Deliver(Player player, mall_product_base product)
    {
        player.State<Purchases>().Counts[product.Id] = TimesBought(player, product) + 1;
        List<item_award> awards = [.. player.Grant(product.Awards)];
        if (product.Id == MallCatalogue.BattlePass.Id)
            ExtendAdvertFreeTime(player);
        else if (product.Id == MallCatalogue.FirstPurchase.Id && !player.Data.ScatterData.FirstPurchase)
            awards.AddRange(RecordFirstPurchase(player));
        return awards;
    }

    protected override void Register()
    {
        On<message_proto_mall_product_info_req>(ListProducts);
        On<message_proto_first_purchase_info_req>(DescribeOffer);
        On<message_proto_mall_buy_req>(BuyForAdvert);
    }

    private static int TimesBought(Player player, mall_product_base product) =>
        player.State<Purchases>().Counts.GetValueOrDefault(product.Id);

    private static IMessage ListProducts(Player player, message_proto_mall_product_info_req request)
    {
        Require(request.Group == 0, ERROR.MallGroupInvalid);
        var products = MallCatalogue.Products
            .Select(product => new mall_product_base(product) { BuyCount = TimesBought(player, product) });
        return new message_proto_mall_product_info_ack { Products = { products } };
    }

    private IMessage DescribeOffer(Player player, message_proto_first_purchase_info_req request)
    {
        var currencies = MallCatalogue.FirstPurchase.Awards
            .Select(award => new item_base { ItemId = award.Itemid, Count = award.Count });
        return new message_proto_first_purchase_info_ack { Items = { PiecesFor(player), currencies } };
    }

    private void BuyForAdvert(Player player, message_proto_mall_buy_req request)
    {
        Require(request.Group == 0, ERROR.MallGroupInvalid);
        var product = MallCatalogue.Products.FirstOrDefault(product => product.Id == request.Id);
        Require(product is { Movie: not 0 }, ERROR.PurchaseProductInvalid);
        Require(TimesBought(player, product) < product.LimitCount, ERROR.MallItemSellOut);

        player.Send(new message_proto_mall_buy_ack { Id = product.Id, Awards = { Deliver(player, product) } });
        player.Send(new message_proto_purchase_notify());
    }

    /// <summary>Rolled once, so that the role gets what it was shown.</summary>
    private List<item_base> PiecesFor(Player player)
    {
        var pieces = player.State<Purchases>().OfferedPieces;
        if (pieces.Count == 0)
        {
            foreach (var (level, slot) in OfferedPieces)
                pieces.Add(World.Items.RollEquipment(player.Job, level, ITEM_QUALITY.Red, slot));
        }

        return pieces;
    }

    private IEnumerable<item_award> RecordFirstPurchase(Player player)
    {
        var pieces = PiecesFor(player);
        // A plain letter: the one that speaks of an event's reward would thank the buyer for taking part.
        foreach (var piece in pieces)
            player.Mail.Deliver(MAIL_DEFINE.Default, piece.Clone());

        // In play, only the new-day push carries this flag to the client.
        player.Data.ScatterData.FirstPurchase = true;
        player.Send(new message_proto_goto_new_day_notify { CliScatterData = player.ScatterData() });
        return pieces.Select(Award.Of);
    }

    private void ExtendAdvertFreeTime(Player player)
    {
        var scatter = player.Data.ScatterData;
        scatter.FreeAdsExpire = Math.Max(scatter.FreeAdsExpire, Clock.Now) + AdvertFreeSeconds;
        player.Send(new message_proto_update_free_ads_ntf { FreeAdsExpire = scatter.FreeAdsExpire });
    }

    private sealed class Purchases : IOwnedRecord
    {
        /// <summary>The role whose record it is.</summary>
        public ulong Owner { get; set; }

        /// <summary>By product id.</summary>
        public Dictionary<int, int> Counts { get; } = [];

        public List<item_base> OfferedPieces { get; } = [];
    }
}
