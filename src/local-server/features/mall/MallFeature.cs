namespace Corvath.LocalServer;

/// <summary>The store's products and the exchange list, whose limits are daily.</summary>
public sealed class MallFeature : Feature
{
    public override void OnNewDay(Player player) => player.Data.Mall.FreeMall.Clear();

    /// <summary>Hands over a product that has been paid for in the store.</summary>
    public void Deliver(Player player, mall_product_base product) => player.Grant(product.Awards);

    protected override void Register()
    {
        On<message_proto_mall_product_info_req>(ListProducts);
        On<message_proto_mall_exchange_info_req>(ListExchanges);
    }

    private static IMessage ListProducts(Player player, message_proto_mall_product_info_req request)
    {
        Require(request.Group == 0, ERROR.MallGroupInvalid);
        return new message_proto_mall_product_info_ack { Products = { MallCatalogue.Products } };
    }

    private static IMessage ListExchanges(Player player, message_proto_mall_exchange_info_req request)
    {
        Require(request.Group == (int)EXCHANGE_MALL_GROUP.Free, ERROR.MallGroupInvalid);
        var offers = MallCatalogue.Exchanges.Select(offer => new mall_exchange_item_base(offer)
        {
            BuyCount = player.Data.Mall.FreeMall.FirstOrDefault(bought => bought.Id == offer.Id)?.BuyCount ?? 0,
        });
        return new message_proto_mall_exchange_info_ack { Group = request.Group, Items = { offers } };
    }
}
