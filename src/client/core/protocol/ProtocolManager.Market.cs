/*
 * Queries, sells and buys on the player market. The query and sell helpers fix the fields their
 * case leaves open and end in one general request each. The handlers store nothing in Data:
 * listeners get a query answer with its notification, and after a purchase they only get a signal.
 * Info, sell and buy requests go out through SendWithLoading, and their handlers hide the loading
 * indicator before anything else.
 */
namespace Quillan.Network;

// The player market.
public sealed partial class ProtocolManager
{
    public void SendProtoMarketInfoReq() => SendWithLoading(new message_proto_market_info_req());

    public void SendProtoMarketQueryItem(MARKET_ITEM_TYPE queryType, int page, MARKET_SORT_TYPE sortType) =>
        SendProtoMarketQueryReq(MARKET_TYPE.Item, self: false, page, queryType, sortType);

    /// <summary>
    /// The caller picks only the page; item type and sort order are fixed, so gold listings are
    /// requested in the PriceLess order.
    /// </summary>
    public void SendProtoMarketQueryGold(int page) =>
        SendProtoMarketQueryReq(MARKET_TYPE.Gold, self: false, page, MARKET_ITEM_TYPE.Default, MARKET_SORT_TYPE.PriceLess);

    /// <summary>
    /// The player's own listings are requested as MARKET_TYPE.Item and page 0, with no parameter
    /// for another type or page.
    /// </summary>
    public void SendProtoMarketQuerySelf() =>
        SendProtoMarketQueryReq(MARKET_TYPE.Item, self: true, page: 0, MARKET_ITEM_TYPE.Default, MARKET_SORT_TYPE.PriceLess);

    public void SendProtoMarketQueryReq(
        MARKET_TYPE marketType, bool self, int page, MARKET_ITEM_TYPE queryType, MARKET_SORT_TYPE sortType) =>
        Send(new message_proto_market_query_req
        {
            Type = marketType,
            Self = self,
            Page = page,
            QueryType = queryType,
            SortType = sortType,
        });

    public void SendProtoMarketSellItem(int price, int itemId, ulong itemUid, int itemCount) =>
        SendProtoMarketSellReq(MARKET_TYPE.Item, price, itemId, itemCount, itemUid);

    /// <summary>
    /// No uid is taken from the caller and 0 is sent: a gold sale is described by itemId and
    /// itemCount alone.
    /// </summary>
    public void SendProtoMarketSellGold(int price, int itemId, int itemCount) =>
        SendProtoMarketSellReq(MARKET_TYPE.Gold, price, itemId, itemCount, itemUid: 0);

    /// <summary>
    /// Here itemCount comes before itemUid, while SendProtoMarketSellItem takes them the other way
    /// round. Small constants convert to both int and ulong, so a swapped pair can still compile;
    /// named arguments avoid that.
    /// </summary>
    public void SendProtoMarketSellReq(MARKET_TYPE marketType, int price, int itemId, int itemCount, ulong itemUid) =>
        SendWithLoading(new message_proto_market_sell_req
        {
            Type = marketType,
            Price = price,
            ItemId = itemId,
            ItemUid = itemUid,
            Count = itemCount,
        });

    /// <summary>Buys a listing or, if it is the player's own, takes it off the shelf.</summary>
    public void SendProtoMarketBuyReq(MARKET_TYPE marketType, int buyCount, ulong itemUid) =>
        SendWithLoading(new message_proto_market_buy_req { Type = marketType, BuyCount = buyCount, ItemUid = itemUid });

    private void RegisterMarketHandlers()
    {
        Handle<message_proto_market_info_ack>(OnProtoMarketInfoAck);
        Handle<message_proto_market_query_ack>(OnProtoMarketQueryAck);
        Handle<message_proto_market_sell_ack>(OnProtoMarketSellAck);
        // With guarded off, a refused purchase reaches the handler too, which needs it in order to
        // have the list refreshed.
        Handle<message_proto_market_buy_ack>(OnProtoMarketBuyAck, guarded: false);
    }

    /// <summary>
    /// The content is not read; the answer only ends the loading indicator that the request
    /// started.
    /// </summary>
    private void OnProtoMarketInfoAck(message_proto_market_info_ack ack) => HideLoading();

    private void OnProtoMarketQueryAck(message_proto_market_query_ack ack) =>
        HideLoadingAndNotify(DataChangeType.on_market_query, ack);

    private void OnProtoMarketSellAck(message_proto_market_sell_ack ack)
    {
        HideLoading();
        // Protobuf leaves an absent sub-message null. Filling both levels lets ItemId be read
        // below, with its default value if no item came, and spares listeners the same null checks
        // on the ack.
        ack.MkItem ??= new();
        ack.MkItem.Item ??= new();
        // The listed item's kind picks the notification: currency gives a bare signal, anything
        // else passes the ack along.
        if (Data.IsCurrency(ack.MkItem.Item.ItemId))
            Notify(DataChangeType.on_shelf_currency);
        else
            Notify(DataChangeType.on_shelf_item, ack);
    }

    private void OnProtoMarketBuyAck(message_proto_market_buy_ack ack)
    {
        HideLoading();
        // A refused purchase or an expired listing is asked for again too: the listing was sold or ended meanwhile, and
        // a list that kept it would offer it again and again.
        if (ShowIfRefused(ack.ErrorCode))
        {
            Notify(DataChangeType.on_market_buy);
            return;
        }

        // A completed purchase and an expired listing raise the same signal as a refusal, because
        // all three call for a new list. Taking one's own listing down has its own signal, and any
        // other Opt does no more than end the loading.
        switch (ack.Opt)
        {
            case MARKET_OPT_TYPE.OnBuy or MARKET_OPT_TYPE.Expire:
                Notify(DataChangeType.on_market_buy);
                break;
            case MARKET_OPT_TYPE.OffShelf:
                Notify(DataChangeType.on_off_shelf_item);
                break;
        }
    }
}
