namespace Quillan.Item;

/// <summary>An item record joined with its table row. What is looked up from the row is kept until the item id changes.</summary>
public partial class Item
{
    private const int Unknown = -1;

    private ITEM_TYPE? _type;
    private int? _aniId;
    private int? _wearPos;
    private int? _rare;
    private int? _sellPrice;
    private string? _itemName;

    public Item() => item = new item_base();

    public Item(item_base record)
        : this(record, copy: true)
    {
    }

    private Item(item_base record, bool copy) => item = copy ? record.Clone() : record;

    public Item(ulong uid, int itemId, int count) => item = new item_base { Uid = uid, ItemId = itemId, Count = count };

    /// <summary>
    /// An item that takes the record itself rather than a copy: for a record just read from a message, which nothing else
    /// holds, where a copy was garbage for each item that loot brought.
    /// </summary>
    internal static Item Taking(item_base record) => new(record, copy: false);

    /// <summary>The item's own copy of its record.</summary>
    public item_base item { get; internal set; }

    public int ItemId
    {
        get => item.ItemId;
        set
        {
            item.ItemId = value;
            // The slot, rarity and price cached for the old id would be wrong for the new one, like its name.
            ResetCaches();
        }
    }

    public ulong Uid { get => item.Uid; set => item.Uid = value; }

    public int Level { get => item.Level; set => item.Level = value; }

    public int Count { get => item.Count; set => item.Count = value; }

    public int LockState { get => item.LockState; set => item.LockState = value; }

    public int Score { get => item.Param; set => item.Param = value; }

    public ITEM_TYPE Type => _type ??= GetItemType(ItemId);

    public bool IsEquip => Type == ITEM_TYPE.Equip;

    public bool IsSkillScroll => Type == ITEM_TYPE.SkillScroll;

    public int WearPos => (_wearPos ??= Row?.WearPos) ?? Unknown;

    public int AniId => (_aniId ??= Row is { } row ? ParseAniId(row.IconName) : null) ?? 0;

    public int Rare
    {
        get => (_rare ??= GetEquipRare() is var own and not Unknown ? own : Row?.Rare) ?? Unknown;
        set => _rare = value;
    }

    public int SellPrice
    {
        get => (_sellPrice ??= Row?.SellPrice) ?? Unknown;
        set => _sellPrice = value;
    }

    public string ItemName => _itemName ??= (IsEquip ? RarityWord(Rare) : "") + LanguageManager.Instance.GetItemName(ItemId);

    public string ItemNameWithColor => InRarityColor(ItemName);

    public string ChatItemNameWithColor => InRarityColor($"【{ItemName}】");

    /// <summary>The form in which an item travels inside a chat message.</summary>
    public string ChatItemIdWithColor => InRarityColor($"【{Rare}-{ItemId}】");

    private ItemConfig? Row => RowOf(ItemId);

    /// <summary>The rarity that this very piece was rolled with, or -1 when its row decides.</summary>
    public int GetEquipRare() => (IsEquip && item.Param > 0) || (IsSkillScroll && item.Uid != 0) ? item.Quality : Unknown;

    public int GetItemQualityPercent() => (int)((ITEM_QUALITY)item.Quality switch
    {
        ITEM_QUALITY.Green => ITEM_QUALITY.GreenPercent,
        ITEM_QUALITY.Blue => ITEM_QUALITY.BluePercent,
        ITEM_QUALITY.Purple => ITEM_QUALITY.PurplePercent,
        ITEM_QUALITY.Orange => ITEM_QUALITY.OrangePercent,
        ITEM_QUALITY.Red => ITEM_QUALITY.RedPercent,
        _ => ITEM_QUALITY.WhitePercent,
    });

    public virtual void Clear()
    {
        Uid = 0;
        ItemId = Score = LockState = Count = Level = 0;
        item.Propertys.Clear();
        item.RndPropertys.Clear();
        item.SpPropertys.Clear();
    }

    public void CopyFrom(Item other)
    {
        // What was cached for the old record would be wrong for the copied one.
        ResetCaches();
        _rare = other._rare;
        item = other.item.Clone();
    }

    private string InRarityColor(string text) => TextColor.Paint(GetColorByRare(Rare), text);

    private void ResetCaches()
    {
        _type = null;
        _aniId = _wearPos = _rare = _sellPrice = null;
        _itemName = null;
    }
}
