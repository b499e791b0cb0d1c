/*
 * Lists and sells the offers that MallCatalogue holds for a group. Purchases of limited offers are
 * tallied by offer id in the player's FreeMall, which List reads, Exchange raises and the new day
 * clears. An unknown group is refused by the catalogue itself.
 */
namespace Corvath.LocalServer;

/// <summary>The mall's goods for currencies and for adverts. Their limits are daily.</summary>
public sealed class ExchangeFeature : Feature
{
    public override void OnNewDay(Player player) => player.Data.Mall.FreeMall.Clear();

    protected override void Register()
    {
        On<message_proto_mall_exchange_info_req>(List);
        On<message_proto_mall_exchange_req>(Exchange);
    }

    private static IMessage List(Player player, message_proto_mall_exchange_info_req request)
    {
        // Each offer is copied before its count is set, because the catalogue's records are shared
        // by all players.
        var offers = MallCatalogue.Exchanges(request.Group)
            .Select(offer => new mall_exchange_item_base(offer) { BuyCount = TimesBought(player, offer) });
        return new message_proto_mall_exchange_info_ack { Group = request.Group, Items = { offers } };
    }

    private static IMessage Exchange(Player player, message_proto_mall_exchange_req request)
    {
        var offer = MallCatalogue.Exchanges(request.Group).FirstOrDefault(offer => offer.Id == request.Id);
        Require(offer is not null && request.Num == 1, ERROR.MallItemInvalid);
        // CountPurchase includes this purchase, hence the <=: with a limit of 3 the third gives 3
        // and passes, the fourth gives 4 and is refused. Offers without a limit are not tallied,
        // so their listed count stays 0.
        if (offer.LimitCount > 0)
            Require(CountPurchase(player, offer) <= offer.LimitCount, ERROR.MallItemSellOut);
        // Advert offers have no price and the daily free gold costs 0, so neither is charged.
        if (offer.Price > 0)
            player.Wallet.Spend((CURRENCY_ID)offer.PriceId, offer.Price);
        foreach (var goods in offer.Awards)
            player.Wallet.RequireRoomFor(goods);

        return new message_proto_mall_exchange_ack
        {
            Group = request.Group,
            Id = offer.Id,
            Num = request.Num,
            Awards = { player.Grant(offer.Awards) },
        };
    }

    private static int TimesBought(Player player, mall_exchange_item_base offer) =>
        player.Data.Mall.FreeMall.FirstOrDefault(tally => tally.Id == offer.Id)?.BuyCount ?? 0;

    private static int CountPurchase(Player player, mall_exchange_item_base offer) =>
        ++player.Data.Mall.FreeMall.FindOrAdd(tally => tally.Id == offer.Id, new() { Id = offer.Id }).BuyCount;
}
