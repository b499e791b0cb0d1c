/*
 * Keeps each suit's pieces twice, by uid and by position, and changes both maps together through
 * AddWearEquip and RemoveWearEquip. DefaultSelectSuitId picks the pair that is read and written,
 * so it must be a key of both outer maps.
 */
namespace Quillan.Item;

// The worn equipment. A piece is in both maps of its suit or in neither.
public sealed partial class ItemManager
{
    private const int DefaultSuit = (int)WEAR_TYPE.Equip;

    public int DefaultSelectSuitId { get; set; }

    public Dictionary<int, OrderedDictionary<ulong, Item>> TypeWearEquips { get; } = [];

    public Dictionary<int, OrderedDictionary<WEAR_POS, Item>> TypeWearPosInfo { get; } = [];

    public OrderedDictionary<ulong, Item> WearEquips => TypeWearEquips[DefaultSelectSuitId];

    public OrderedDictionary<WEAR_POS, Item> WearPosInfo => TypeWearPosInfo[DefaultSelectSuitId];

    public Item? GetWearEquip(ulong uid) => WearEquips.GetValueOrDefault(uid);

    /// <summary>A record without an item says that the position is empty.</summary>
    public bool UpdateWearEquip(wear_item worn) => worn.Item is { Uid: not 0 } record
        ? AddWearEquip(new Item(record), (WEAR_POS)worn.Pos)
        : RemoveWearEquip((WEAR_POS)worn.Pos);

    public bool AddWearEquip(Item equip, WEAR_POS pos)
    {
        // Tested before anything is removed: a uid already worn is refused, and the piece at the
        // position stays.
        if (!WearEquips.TryAdd(equip.Uid, equip))
            return false;

        // Overwriting the position alone would leave its former piece in the uid map.
        RemoveWearEquip(pos);
        WearPosInfo[pos] = equip;
        return true;
    }

    public bool RemoveWearEquip(WEAR_POS pos) => WearPosInfo.Remove(pos, out var equip) && WearEquips.Remove(equip.Uid);

    public bool RemoveWearEquip(ulong uid) =>
        WearEquips.ContainsKey(uid) && RemoveWearEquip(WearPosInfo.First(slot => slot.Value.Uid == uid).Key);

    public void MoveEquipToBag(ulong uid)
    {
        if (GetWearEquip(uid) is not { } equip)
            return;

        AddItem(equip);
        RemoveWearEquip(uid);
    }

    /// <summary>
    /// A piece already at the position is dropped from the suit without entering the bag;
    /// MoveEquipToBag is what puts it there.
    /// </summary>
    public void MoveEquipToWearPos(Item equip, WEAR_POS pos)
    {
        RemoveItem(equip);
        AddWearEquip(equip, pos);
    }
}
