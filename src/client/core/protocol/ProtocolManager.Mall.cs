/*
 * Requests mall products, exchanges and first-purchase information, and takes the answers into
 * Data.mallManager. An information answer is added to the manager; a buy or exchange answer
 * updates it and then hands its awards to Data.AddCommonAward, before listeners are notified. The
 * first-purchase answer and the purchase push store nothing and are only passed on or shown.
 */
namespace Quillan.Network;

// The mall's products and exchanges, and store purchases.
public sealed partial class ProtocolManager
{
    public void SendProtoMallProductInfoReq(int groupId) => Send(new message_proto_mall_product_info_req { Group = groupId });

    public void SendProtoMallBuyReq(int groupId, int id) => Send(new message_proto_mall_buy_req { Group = groupId, Id = id });

    public void SendProtoMallExchangeInfoReq(int groupId) => Send(new message_proto_mall_exchange_info_req { Group = groupId });

    /// <summary>
    /// Num is fixed at 1, so exchanging the same entry three times takes three calls.
    /// </summary>
    public void SendProtoMallExchangeReq(int groupId, int id) =>
        Send(new message_proto_mall_exchange_req { Group = groupId, Id = id, Num = 1 });

    public void SendProtoFirstPurchaseInfoReq() => Send(new message_proto_first_purchase_info_req());

    private void RegisterMallHandlers()
    {
        Handle<message_proto_mall_product_info_ack>(OnProtoMallProductInfoAck);
        Handle<message_proto_mall_buy_ack>(OnProtoMallBuyAck);
        Handle<message_proto_mall_exchange_info_ack>(OnProtoMallExchangeInfoAck);
        Handle<message_proto_mall_exchange_ack>(OnProtoMallExchangeAck);
        // HideLoading is given at registration for these two, which is why their handlers do not
        // call it.
        Handle<message_proto_first_purchase_info_ack>(OnProtoFirstPurchaseInfoAck, first: HideLoading);
        Handle<message_proto_purchase_notify>(OnProtoPurchaseNotify, first: HideLoading);
    }

    private void OnProtoMallProductInfoAck(message_proto_mall_product_info_ack ack)
    {
        Data.mallManager.AddData(ack);
        // The product answer also feeds iAPManager, after mallManager has taken it and before
        // listeners hear of the group.
        Main.Instance.iAPManager.Init(ack);
        Notify(DataChangeType.on_product_info, ack.Group);
    }

    private void OnProtoMallBuyAck(message_proto_mall_buy_ack ack)
    {
        Data.mallManager.UpdateData(ack);
        // Awards are handed over before the notification, so a listener that redraws on it does
        // not show the state from before the purchase.
        Data.AddCommonAward(ack.Awards);
        Notify(DataChangeType.on_buy_product, ack.Group, ack.Id);
    }

    private void OnProtoMallExchangeInfoAck(message_proto_mall_exchange_info_ack ack)
    {
        Data.mallManager.AddData(ack);
        Notify(DataChangeType.on_exchange_info, ack.Group);
    }

    private void OnProtoMallExchangeAck(message_proto_mall_exchange_ack ack)
    {
        Data.mallManager.UpdateData(ack);
        Data.AddCommonAward(ack.Awards);
        // The notification names only the group, while a purchase also names the product's id; a
        // listener has to refresh the group as a whole.
        Notify(DataChangeType.on_exchange_item, ack.Group);
    }

    /// <summary>
    /// The answer itself travels with the notification, since no manager keeps it for a later look.
    /// </summary>
    private void OnProtoFirstPurchaseInfoAck(message_proto_first_purchase_info_ack ack) =>
        Notify(DataChangeType.on_first_purchase, ack);

    private void OnProtoPurchaseNotify(message_proto_purchase_notify push)
    {
        // The push brings up a confirmation message for the player and also tells listeners,
        // neither of which gets anything from its content.
        Confirm(ConfirmMessageType.PurchaseNotify);
        Notify(DataChangeType.on_purchase_notify);
    }
}
