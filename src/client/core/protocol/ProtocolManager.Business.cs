/*
 * Sends the trading venture's requests and passes its answers on. Nothing here is written to the
 * mirror: the information and option answers travel with their events, so a listener has to take
 * what it needs from them. Buying, selling and options go out through SendWithLoading, and each of
 * their answers hides the loading display again.
 */
namespace Quillan.Network;

// The trading venture. Its screen changes only with the next information answer.
public sealed partial class ProtocolManager
{
    public void SendProtoBusinessInfoReq() => Send(new message_proto_business_info_req());

    public void SendProtoBusinessBuyReq(int itemId, int count, int price) =>
        SendWithLoading(new message_proto_business_buy_req { ItemId = itemId, Price = price, Count = count });

    /// <summary>
    /// Unlike a purchase, a sale names no count, only the item and the price.
    /// </summary>
    public void SendProtoBusinessSellReq(int itemId, int price) =>
        SendWithLoading(new message_proto_business_sell_req { ItemId = itemId, Price = price });

    /// <param name="type">A <see cref="BusinessOption"/>.</param>
    /// <param name="gold">The gold to withdraw.</param>
    public void SendProtoBusinessOptReq(int type, int gold) =>
        SendWithLoading(new message_proto_business_opt_req { Type = type, Gold = gold });

    private void RegisterBusinessHandlers()
    {
        Handle<message_proto_business_info_ack>(OnProtoBusinessInfoAck);
        Handle<message_proto_business_buy_ack>(OnProtoBusinessBuyAck);
        Handle<message_proto_business_sell_ack>(OnProtoBusinessSellAck);
        Handle<message_proto_business_opt_ack>(OnProtoBusinessOptAck);
    }

    private void OnProtoBusinessInfoAck(message_proto_business_info_ack ack) =>
        HideLoadingAndNotify(DataChangeType.on_business_info, ack);

    /// <summary>
    /// Nothing is read from the answer and no event is raised, so a listener learns of the purchase
    /// only from later information.
    /// </summary>
    private void OnProtoBusinessBuyAck(message_proto_business_buy_ack ack) => HideLoading();

    private void OnProtoBusinessSellAck(message_proto_business_sell_ack ack) => HideLoading();

    private void OnProtoBusinessOptAck(message_proto_business_opt_ack ack) =>
        HideLoadingAndNotify(DataChangeType.on_business_opt, ack);
}
