namespace Quillan.Item;

/// <summary>The player's bag, with the total of each item id in it, and the worn equipment.</summary>
public sealed partial class ItemManager
{
    private const int Bag = (int)PACKAGE_TYPE.Default;

    /// <summary>Stacks of one id may hold more together than an int, so the totals are long and read clamped.</summary>
    private readonly Dictionary<int, long> _itemCounts = [];

    public ItemManager() => Clear();

    public int DefaultPackageCapacity { get; set; } = (int)GLOBAL_DEFINE.PackageCapacity;

    public int ExtendPackagePrice { get; set; }

    public int CurPackageType { get; set; }

    public Dictionary<int, OrderedDictionary<ulong, Item>> PackageItems { get; } = [];

    public OrderedDictionary<ulong, Item> Items => PackageItems[CurPackageType];

    /// <summary>The bag in order of arrival, until the bag dialog sorts it in place.</summary>
    public List<Item> ItemList { get; } = [];

    public void Clear()
    {
        PackageItems.Clear();
        ClearBag();
        TypeWearEquips.Clear();
        TypeWearPosInfo.Clear();
        TypeWearEquips[DefaultSuit] = [];
        TypeWearPosInfo[DefaultSuit] = [];
    }

    public void ClearBag()
    {
        PackageItems.GetOrCreate(Bag).Clear();
        ItemList.Clear();
        _itemCounts.Clear();
    }

    public Item? GetItem(ulong uid) => Items.GetValueOrDefault(uid);

    /// <summary>Sorts the bag. Pieces that rank alike keep their order of arrival, which a sort in place loses.</summary>
    public void SortItemList(IComparer<Item> order)
    {
        Item[] sorted = [.. ItemList.Order(order)];
        ItemList.Clear();
        ItemList.AddRange(sorted);
    }

    public int GetItemCount(int itemId) => int.CreateSaturating(_itemCounts.GetValueOrDefault(itemId));

    /// <summary>A record without a positive count says that the item is gone.</summary>
    public void UpdateItem(item_base record) => UpdateItem(record, taken: false);

    /// <summary>As <see cref="UpdateItem(item_base)"/>, for a record that the caller hands over and holds no more.</summary>
    internal void TakeItem(item_base record) => UpdateItem(record, taken: true);

    public bool AddItem(item_base record) => AddItem(record, taken: false);

    private void UpdateItem(item_base record, bool taken)
    {
        if (record.Count <= 0)
            RemoveItem(record.Uid);
        else
            AddItem(record, taken);
    }

    /// <param name="taken">Whether the record is the bag's own to keep, or is copied for it.</param>
    private bool AddItem(item_base record, bool taken)
    {
        if (!ItemConfigMgr.Instance.HasItem(record.ItemId))
            return false;
        if (GetItem(record.Uid) is not { } held)
            return AddItem(taken ? Item.Taking(record) : new Item(record));

        UpdateItemCount(held.ItemId, -held.Count);
        held.item = taken ? record : record.Clone();
        UpdateItemCount(held.ItemId, held.Count);
        return true;
    }

    public bool AddItem(Item item)
    {
        if (!Items.TryAdd(item.Uid, item))
            return false;

        ItemList.Add(item);
        UpdateItemCount(item.ItemId, item.Count);
        return true;
    }

    public bool RemoveItem(Item item) => RemoveItem(item.Uid);

    public bool RemoveItem(ulong uid)
    {
        if (!Items.Remove(uid, out var item))
            return false;

        ItemList.Remove(item);
        UpdateItemCount(item.ItemId, -item.Count);
        return true;
    }

    private void UpdateItemCount(int itemId, long change) => _itemCounts[itemId] = _itemCounts.GetValueOrDefault(itemId) + change;

    public void UpdateItemLockState(ulong uid, int state, WEAR_POS wearPos)
    {
        var inBag = GetItem(uid);
        (inBag ?? GetWearEquip(uid))?.LockState = state;
        Main.Instance.Notify(DataChangeType.item_lock_state_change, state, (int)wearPos);
        Main.Instance.Notify(inBag is null ? DataChangeType.refresh_wearequip : DataChangeType.refresh_bagitem);
    }
}
