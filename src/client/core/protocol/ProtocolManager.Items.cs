/*
 * Keeps the bag, the worn equipment and the currencies in step with the server. Requests only ask;
 * the stores change when a push or an answer arrives. Package and equipment pushes come either as
 * a full set, marked IsInit, which empties the old contents first, or as changes laid over what is
 * there. The item manager works on whichever package or suit is selected, so those two handlers
 * switch the selection for the length of the update and put it back before raising their event.
 */
namespace Quillan.Network;

// The bag, the worn equipment and the currencies.
public sealed partial class ProtocolManager
{
    public void SendProtoWearItemReq(WEAR_TYPE wearType, WEAR_POS wearPos, PACKAGE_TYPE packageType, ulong itemUid) =>
        Send(new message_proto_wear_item_req
        {
            WearType = (int)wearType,
            WearPos = (int)wearPos,
            PackageType = (int)packageType,
            ItemUid = itemUid,
        });

    public void SendProtoTakeoffItemReq(WEAR_TYPE wearType, WEAR_POS wearPos) =>
        Send(new message_proto_takeoff_item_req { WearType = (int)wearType, WearPos = (int)wearPos });

    /// <summary>
    /// For one item; the overload below takes a selection. Awards for either come with
    /// OnProtoItemDestroyAck.
    /// </summary>
    public void SendProtoItemDestroyReq(ulong itemUid) => Send(new message_proto_item_destroy_req { Uids = { itemUid } });

    /// <summary>Destroys a selection of uids with their counts. Whole stacks go: the counts are not sent.</summary>
    public void SendProtoItemDestroyReq(IReadOnlyDictionary<ulong, int> selectItems)
    {
        // An empty selection sends nothing, so no answer and no on_destroy_item event follow.
        if (selectItems.Count > 0)
            Send(new message_proto_item_destroy_req { Uids = { selectItems.Keys } });
    }

    public void SendProtoItemUseReq(int itemId, ulong itemUid, uint useCount) =>
        SendWithLoading(new message_proto_item_use_req { ItemId = itemId, ItemUid = itemUid, UseCount = useCount });

    public void SendProtoPackageExtendReq(PACKAGE_TYPE type) => Send(new message_proto_package_extend_req { Type = type });

    public void SendProtoItemLockStateChangeReq(ulong uid, WEAR_POS wearPos) =>
        Send(new message_proto_item_lock_state_change_req { Uid = uid, WearPos = wearPos });

    private void RegisterItemHandlers()
    {
        Handle<message_proto_currency_notify>(OnProtoCurrencyNotify);
        Handle<message_proto_currency_change_notify>(OnProtoCurrencyChangeNotify, kept: true);
        Handle<message_proto_item_package_notify>(OnProtoItemPackageNotify, kept: true);
        Handle<message_proto_wear_item_notify>(OnProtoWearItemNotify);
        // A refused salvage has destroyed nothing, so it has no awards to show.
        Handle<message_proto_item_destroy_ack>(OnProtoItemDestroyAck);
        Handle<message_proto_item_use_ack>(OnProtoItemUseAck);
        Handle<message_proto_package_extend_ack>(OnProtoPackageExtendAck);
        Handle<message_proto_item_lock_state_change_ack>(OnProtoItemLockStateChangeAck);
    }

    private void OnProtoCurrencyNotify(message_proto_currency_notify push)
    {
        // Takes whole currency records and raises no event of its own. The change push below
        // concerns one currency and also passes on the amount of the change.
        foreach (var currency in push.Currencys)
            Data.UpdateCurrency(currency);
    }

    private void OnProtoCurrencyChangeNotify(message_proto_currency_change_notify push) =>
        Data.UpdateCurrency(push.Id, push.Count, push.Change);

    private void OnProtoItemPackageNotify(message_proto_item_package_notify push)
    {
        var items = Data.itemManager;
        // A package type that the manager does not hold is dropped before anything is touched, and
        // without an event.
        if (!items.PackageItems.ContainsKey(push.Type))
            return;

        // Items and TakeItem are not told which package is meant, so CurPackageType has to point
        // at the pushed one. With package 1 selected and a push for package 2, it goes from 1 to 2
        // and back to 1.
        var selectedPackage = items.CurPackageType;
        items.CurPackageType = push.Type;
        if (push.IsInit)
            items.Items.Clear();
        // Capacity and price are taken only from a full push of the default package; any other
        // push leaves them as they are.
        if (push.IsInit && push.Type == (int)PACKAGE_TYPE.Default)
        {
            items.ClearBag();
            items.DefaultPackageCapacity = push.Capacity;
            items.ExtendPackagePrice = push.ExtendPrice;
        }

        // By index, as walking the repeated field would make an enumerator for each package that loot changes. The push
        // is this handler's own, so the bag keeps its records rather than copies.
        for (var i = 0; i < push.Items.Count; i++)
            items.TakeItem(push.Items[i]);

        // Must come before the event, or listeners would refresh with the pushed package in place
        // of the selected one. A return added above has to restore the selection as well.
        items.CurPackageType = selectedPackage;
        Notify(DataChangeType.refresh_bagitem);
    }

    private void OnProtoWearItemNotify(message_proto_wear_item_notify push)
    {
        var items = Data.itemManager;
        if (!items.TypeWearEquips.ContainsKey(push.Type))
            return;

        // The same switch as for packages, here between suits: WearEquips, WearPosInfo and
        // UpdateWearEquip are used without naming a suit.
        var selectedSuit = items.DefaultSelectSuitId;
        items.DefaultSelectSuitId = push.Type;
        // Both collections are emptied together, so that no position keeps information about
        // equipment that is gone. Without IsInit, the pushed items are applied over the worn ones.
        if (push.IsInit)
        {
            items.WearEquips.Clear();
            items.WearPosInfo.Clear();
        }

        foreach (var worn in push.Items)
            items.UpdateWearEquip(worn);

        items.DefaultSelectSuitId = selectedSuit;
        Notify(DataChangeType.refresh_wearequip);
    }

    private void OnProtoItemDestroyAck(message_proto_item_destroy_ack ack)
    {
        // Stored first, because the event carries no awards and its listeners have to find them in
        // Data.
        Data.AddCommonAward(ack.Awards);
        Notify(DataChangeType.on_destroy_item);
    }

    private void OnProtoItemUseAck(message_proto_item_use_ack ack)
    {
        HideLoading();
        Data.AddCommonAward(ack.Awards);
        Notify(DataChangeType.on_item_use);
    }

    private void OnProtoPackageExtendAck(message_proto_package_extend_ack ack)
    {
        // The price is replaced along with the capacity, so the next extension is offered at the
        // price the server has just sent.
        Data.itemManager.DefaultPackageCapacity = ack.Capacity;
        Data.itemManager.ExtendPackagePrice = ack.Price;
        Notify(DataChangeType.on_extend_package);
    }

    private void OnProtoItemLockStateChangeAck(message_proto_item_lock_state_change_ack ack)
    {
        // The item's details take the state from the event, so an item that is not held must raise none.
        var items = Data.itemManager;
        // The item may lie in the bag or be worn, and being found in either place is enough.
        if (items.GetItem(ack.Uid) is null && items.GetWearEquip(ack.Uid) is null)
            return;

        items.UpdateItemLockState(ack.Uid, (int)ack.State, ack.WearPos);
    }
}
