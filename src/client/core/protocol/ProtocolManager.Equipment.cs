/*
 * Sends the requests that improve equipment and stores what the server answers. Strength,
 * increase, gems and enchantments belong to a wear position, so they are stored by position, while
 * the workshop's requests name a single item by its uid and get the whole item back. Enchanting
 * takes two exchanges: the first answer only shows a candidate, and the confirmation's answer is
 * what gets stored. Handlers store before they raise their event, so a listener that reads Data
 * sees the new value.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillan.Network;

// Equipment growth: strength, increase, gems and enchantments per wear position, and the workshop's work on single items.
public sealed partial class ProtocolManager
{
    /// <summary>
    /// The strength, increase and gem messages carry the position as an int, so it is cast here and
    /// cast back in the handlers; the enchant messages carry WEAR_POS itself.
    /// </summary>
    public void SendProtoStrengthReq(WEAR_POS wearPos) => Send(new message_proto_strength_req { WearPos = (int)wearPos });

    public void SendProtoIncreaseReq(WEAR_POS wearPos) => Send(new message_proto_increase_req { WearPos = (int)wearPos });

    /// <summary>
    /// A gem is found by two numbers, the wear position and pos within it. The answer repeats both,
    /// so the handler needs no memory of the request.
    /// </summary>
    public void SendProtoGemLevelUpReq(WEAR_POS wearPos, int pos) =>
        Send(new message_proto_gem_level_up_req { WearPos = (int)wearPos, Pos = pos });

    public void SendProtoEquipEnchantReq(WEAR_POS pos) => Send(new message_proto_equip_enchant_req { Pos = pos });

    /// <summary>
    /// Second step of enchanting. Only the position is sent, not the candidate that
    /// OnProtoEquipEnchantAck announced.
    /// </summary>
    public void SendProtoEquipEnchantConfirmReq(WEAR_POS pos) => Send(new message_proto_equip_enchant_confirm_req { Pos = pos });

    public void SendProtoEquipExchangeReq(int equipId) => Send(new message_proto_equip_exchange_req { EquipId = equipId });

    public void SendProtoEquipLevelUpReq(ulong uid) => Send(new message_proto_equip_level_up_req { Uid = uid });

    /// <summary>
    /// Both uids have the same type, so a call that swaps them compiles and names the wrong item as
    /// the one to consume.
    /// </summary>
    public void SendProtoEquipTransformPropertyReq(ulong uid, ulong consumeUid, int type) =>
        Send(new message_proto_equip_transform_property_req { Type = type, Uid = uid, ConsumeUid = consumeUid });

    public void SendProtoEquipRandomPropertyReq(ulong uid, int type) =>
        Send(new message_proto_equip_random_property_req { Uid = uid, Type = type });

    /// <summary>
    /// The handlers keep the default guard, which holds back refused answers, so they store levels
    /// and items without looking at an error code.
    /// </summary>
    private void RegisterEquipmentHandlers()
    {
        Handle<message_proto_strength_ack>(OnProtoStrengthAck);
        Handle<message_proto_increase_ack>(OnProtoIncreaseAck);
        Handle<message_proto_gem_level_up_ack>(OnProtoGemLevelUpAck);
        Handle<message_proto_equip_enchant_ack>(OnProtoEquipEnchantAck);
        Handle<message_proto_equip_enchant_confirm_ack>(OnProtoEquipEnchantConfirmAck);
        Handle<message_proto_equip_exchange_ack>(OnProtoEquipExchangeAck);
        Handle<message_proto_equip_level_up_ack>(OnProtoEquipLevelUpAck);
        Handle<message_proto_equip_transform_property_ack>(OnProtoEquipTransformPropertyAck);
        Handle<message_proto_equip_random_property_ack>(OnProtoEquipRandomPropertyAck);
    }

    private void OnProtoStrengthAck(message_proto_strength_ack ack)
    {
        Data.UpdateStrengthLevel((WEAR_POS)ack.WearPos, ack.Level);
        // Listeners get the position as the message's int, not as a WEAR_POS.
        Notify(DataChangeType.on_strength, ack.WearPos, ack.Level);
    }

    private void OnProtoIncreaseAck(message_proto_increase_ack ack)
    {
        Data.UpdateIncreaseLevel((WEAR_POS)ack.WearPos, ack.Level);
        Notify(DataChangeType.on_increase, ack.WearPos, ack.Level);
    }

    private void OnProtoGemLevelUpAck(message_proto_gem_level_up_ack ack)
    {
        Data.UpdateGemLevel((WEAR_POS)ack.WearPos, ack.Pos, ack.Level);
        Notify(DataChangeType.on_gem_level_up, ack.WearPos, ack.Pos, ack.Level);
    }

    // Only a candidate: nothing is stored until the player has accepted it.
    private void OnProtoEquipEnchantAck(message_proto_equip_enchant_ack ack)
    {
        // Without its property a candidate has nothing to show or accept.
        if (ack.Enchant is { Property: not null } candidate)
            Notify(DataChangeType.on_enchant, candidate);
    }

    private void OnProtoEquipEnchantConfirmAck(message_proto_equip_enchant_confirm_ack ack)
    {
        // An enchantment without its property would wipe the slot's real one from view.
        if (ack.Enchant is not { Property: not null } enchant)
            return;

        Data.AddEnchant(enchant);
        // The cast keeps the position an int, as in the strength, increase and gem events.
        Notify(DataChangeType.on_update_enchant, (int)enchant.Pos);
    }

    private void OnProtoEquipExchangeAck(message_proto_equip_exchange_ack ack)
    {
        // The new item reaches the bag by a push, and no screen waits for this answer.
    }

    private void OnProtoEquipLevelUpAck(message_proto_equip_level_up_ack ack)
    {
        // An answer without its item stores nothing and raises no event.
        if (StoreReworkedItem(ack.Item))
            Notify(DataChangeType.on_equip_level_up, ack.Item);
    }

    private void OnProtoEquipTransformPropertyAck(message_proto_equip_transform_property_ack ack)
    {
        if (StoreReworkedItem(ack.Item))
            Notify(DataChangeType.on_equip_transform_property, ack.Item);
    }

    private void OnProtoEquipRandomPropertyAck(message_proto_equip_random_property_ack ack)
    {
        // The type comes before the item here, whereas the other two workshop events carry the
        // item alone, so listeners must read the arguments by their place.
        if (StoreReworkedItem(ack.Item))
            Notify(DataChangeType.on_equip_random_property, ack.Type, ack.Item);
    }

    /// <summary>
    /// Shared by the three workshop answers. The attribute tells the compiler that the item is not
    /// null after a true result, so callers can pass it on without a check of their own.
    /// </summary>
    private static bool StoreReworkedItem([NotNullWhen(true)] item_base? item)
    {
        // Without its item the answer has nothing to store, and the workshop nothing to show.
        if (item is null)
            return false;

        Data.itemManager.UpdateItem(item);
        return true;
    }
}
