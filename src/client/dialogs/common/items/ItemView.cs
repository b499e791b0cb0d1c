using Quillan.Item;

namespace Dialog;

/// <summary>
/// The item cell of every dialog: an icon on a glow of its rarity's colour, with a count and marks, or an empty equipment slot.
/// It holds its own copy of the item, which later changes of the bag do not reach.
/// </summary>
public sealed partial class ItemView : DroviScrollViewItem
{
    /// <summary>For <see cref="SetFrameColor"/>: whatever rarity the item has.</summary>
    public const int OwnRarity = -1;

    private const int FirstScrollId = 200000;
    private const int FirstScrollLabelText = 950;

    // Under a label's band the icon takes what is left of the cell, less this margin at its foot and sides.
    private const float MarginUnderBand = 3;

    private static readonly Vector2 HeadingPosition = new(50, -50);

    private readonly SpriteRequests _icons;
    private WEAR_POS _wearPos = WEAR_POS.Max;

    public ItemView() => _icons = new SpriteRequests(this);

    /// <summary>What the icon leaves free of the cell's size.</summary>
    [Authored]
    public int Offset { get; set; } = 10;

    public Vector2 ButtonSize { get => Owner.Size; set => Owner.Size = value; }

    public Item item { get; } = new();

    public Picture bgImage { get; private set; } = null!;

    public DroviImage FrameImage { get; private set; } = null!;

    public DroviImage IconImage { get; private set; } = null!;

    public DroviText? numText { get; private set; }

    public DroviImage? lockSate { get; private set; }

    public DroviText? typeText { get; private set; }

    private DroviImage? typeBand { get; set; }

    /// <summary>Set it before the item, whose marks depend on it.</summary>
    public ItemViewPos Pos { get; set; }

    public bool IsInBag => Pos == ItemViewPos.Package;

    public ulong Uid { get => item.Uid; set => item.Uid = value; }

    public int AniId => item.AniId;

    /// <summary>Setting it forgets the previous item. An id of 0 leaves the icon as it was.</summary>
    public int ItemId { get => item.ItemId; set => ShowKind(value, OwnRarity); }

    public int ItemCount
    {
        get => item.Count;
        set
        {
            item.Count = value;
            numText?.Text = $"{value}";
            ShowNumText(value != 0 && !(item.IsEquip && item.Score != 0));
        }
    }

    /// <summary>Any text in the place of the count.</summary>
    public string NumText
    {
        get => numText?.Text ?? "";
        set
        {
            numText?.Text = value;
            ShowNumText(true);
        }
    }

    /// <summary>The cell's equipment slot, or else its item's. A cell without an item shows the slot's silhouette.</summary>
    public WEAR_POS WearPos
    {
        get
        {
            if (_wearPos == WEAR_POS.Max && ItemId > 0)
                _wearPos = (WEAR_POS)item.WearPos;

            return _wearPos;
        }

        set
        {
            if (_wearPos == value)
                return;

            _wearPos = value;
            LoadEquipFrame();
        }
    }

    public bool Gray
    {
        get;
        set
        {
            field = value;
            IconImage.SetGray(value);
            FrameImage.SetGray(value);
        }
    }

    /// <summary>Switch it off where a click belongs to the row that holds the cell.</summary>
    public bool RaycastTarget { get => bgImage.IsHitTarget; set => bgImage.IsHitTarget = value; }

    public static bool IsEquipPos(ItemViewPos pos) => pos is ItemViewPos.Equip or ItemViewPos.Illusion;

    /// <summary>The word that tells one skill scroll from the others.</summary>
    public static string ScrollLabel(int itemId) => Language.GetNormalName(FirstScrollLabelText + itemId % FirstScrollId);

    /// <summary>The cell in the top left corner of a window that describes one item.</summary>
    public static ItemView CreateHeading(DroviBase window)
    {
        var cell = Ui.CreateItemView(window.Owner);
        cell.isStatic = true;
        cell.Owner.PinAt(Vector2.UnitY);
        cell.Owner.AnchoredPosition = HeadingPosition;
        return cell;
    }

    public override void Init()
    {
        base.Init();
        bgImage = Owner.Require<Picture>();
        FrameImage = GetImage("frame");
        IconImage = GetImage("icon");
        numText = Find<DroviText>("num");
        lockSate = Find<DroviImage>("lock");
        typeText = Find<DroviText>("type");
        typeBand = Find<DroviImage>("typeBand");
        HideMarks();
    }

    /// <summary>An absent record counts as an empty one.</summary>
    public void Assign(item_base? record)
    {
        var copy = record?.Clone() ?? new item_base();
        item.Clear();
        item.item = copy;
        ItemCount = copy.Count;
        _wearPos = WEAR_POS.Max;
        LoadSprite();
        ShowLockState();
        if (Pos == ItemViewPos.MarketPos && item.IsEquip)
            NumText = Wording.LevelLabel(item.Level);
    }

    public void Assign(Item source) => Assign(source.item);

    /// <summary>For a cell of a list, which may have stood anywhere before.</summary>
    public void Assign(Item source, ItemViewPos pos)
    {
        Pos = pos;
        Assign(source);
    }

    public void Assign(mail_base mail) => Assign(mail.ItemData);

    public void Assign(item_award award)
    {
        ShowKind(award.Itemid, award.Param > 0 ? award.Param : OwnRarity);
        ItemCount = award.Count;
    }

    /// <summary>Shows the empty slot, and then forgets which slot it was.</summary>
    public void Clear()
    {
        // The label of a skill scroll goes with it, not only the count and the lock.
        HideMarks();
        item.Clear();
        LoadEquipFrame();
        _wearPos = WEAR_POS.Max;
    }

    public void ShowNumText(bool show) => numText?.Show(show);

    public void SetFrameColor(int rare)
    {
        var color = Item.GetColorByRare(rare < 0 ? item.Rare : rare);
        FrameImage.SetColor(color);
        FrameImage.Show(true);
        bgImage.SetColor(color);
    }

    /// <summary>Only a cell of the bag can be selected.</summary>
    public override void SetChecked(bool isChecked)
    {
        if (IsInBag)
            base.SetChecked(isChecked);
    }

    public void LoadSprite()
    {
        if (ItemConfigMgr.Instance.GetItem(ItemId) is not { } row)
            return;

        LoadIcon(row.IconName ?? "");
        SetFrameColor(OwnRarity);
        if (!IsEquipPos(Pos))
            _wearPos = (WEAR_POS)row.WearPos;

        if (item.IsSkillScroll)
            typeText?.Text = ScrollLabel(ItemId);

        ShowType(item.IsSkillScroll);
    }

    /// <summary>Shows the silhouette of the cell's slot, if it has a slot and no item.</summary>
    public void LoadEquipFrame()
    {
        if (_wearPos == WEAR_POS.Max || ItemId != 0)
            return;

        LoadIcon($"icon_equip_{(int)_wearPos}");
        SetFrameColor((int)ITEM_QUALITY.White);
    }

    /// <summary>Shows the sprite in its own shape, shrunk to fit if it is too large.</summary>
    public void ChangeIcon(Sprite? sprite)
    {
        IconImage.Show(sprite is not null);
        if (sprite is null)
            return;

        IconImage.SetSprite(sprite);
        if (HasLabel)
        {
            KeepIconUnderBand();
            return;
        }

        var room = (ButtonSize - new Vector2(Offset)) / sprite.Size;
        var icon = IconImage.Owner;
        icon.AnchorMin = icon.AnchorMax = new Vector2(0.5f);
        icon.SizeDelta = sprite.Size * MathF.Min(1, MathF.Min(room.X, room.Y));
        icon.AnchoredPosition = Vector2.Zero;
    }

    // The sprite may arrive before or after the label is set, so both ask the item whether it has one.
    private bool HasLabel => typeBand is not null && item.IsSkillScroll;

    /// <summary>The icon fits, in its own shape, in the room between the label's band and the cell's foot.</summary>
    private void KeepIconUnderBand()
    {
        var band = typeBand!.Owner;
        var top = Owner.Rect.Top - (band.LocalPosition.Y + band.Rect.Y) + MarginUnderBand;
        var icon = IconImage.Owner;
        icon.AnchorMin = Vector2.Zero;
        icon.AnchorMax = Vector2.One;
        icon.SizeDelta = new Vector2(-2 * MarginUnderBand, -top - MarginUnderBand);
        icon.AnchoredPosition = new Vector2(0, (MarginUnderBand - top) / 2);
    }

    private void ShowType(bool show)
    {
        typeText?.Show(show);
        typeBand?.Show(show);
    }

    private void ShowKind(int itemId, int rare)
    {
        item.Clear();
        item.ItemId = itemId;
        if (rare != OwnRarity)
            item.Rare = rare;

        LoadSprite();
        // A reused cell keeps no lock mark of the item that it showed before.
        ShowLockState();
        if (Pos == ItemViewPos.IllusionList && Data.handbookManager.GetEquipHandBook(itemId) is { State: 0 })
            ShowRedDot(true);
    }

    private void LoadIcon(string name)
    {
        // A reused cell goes blank until the sprite arrives, rather than show the icon of the item that it held before.
        ChangeIcon(null);
        _icons.FromAtlas(Atlases.Base, name, ChangeIcon);
    }

    private void ShowLockState()
    {
        var isMarked = item.LockState != 0 && Pos is ItemViewPos.Equip or ItemViewPos.Package;
        lockSate?.Show(isMarked);
        var cannotLock = item.LockState == (int)ITEM_LOCK_STATE.Invalid;
        if (isMarked)
            lockSate?.SetSprite(Atlases.Base, cannotLock ? "function_icon_clear" : $"function_icon_lock_{item.LockState}");
    }

    private void HideMarks()
    {
        ShowType(false);
        lockSate?.Hide(true);
        ShowNumText(false);
    }
}
