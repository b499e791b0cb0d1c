using Quillan.Item;

namespace Dialog;

/// <summary>
/// What the hero's own equipment screen and the preview of another player share: a figure among its ten wear slots, and five
/// tabs that choose what every slot shows. The layout has a holder "{slot}_{tab}" for each of the fifty cells.
/// </summary>
public abstract class WearPanel(bool isPreview, params DataChangeType[] datatypes) : DroviDialogBase(datatypes)
{
    private const int EquipText = 290;
    private const int StrengthText = 79;
    private const int GemText = 184;
    private const int IncreaseText = 80;
    private const int EnchantText = 148;
    private const float FigureScale = 80;
    private const float FigureLift = 35;
    private const float ListLiftWhenTall = 20;

    private static readonly Dictionary<WEAR_POS, string> WearPosUIDic = InitWearPosUI();

    /// <summary>
    /// The slots for the panel's own loops, which walk an array by index: an enumerator over this enum would be the first
    /// code of the opening to be compiled while it runs, as the compiled image of the framework cannot hold one.
    /// </summary>
    private protected static readonly WEAR_POS[] SlotsInOrder = MakeSlots();

    private readonly Dictionary<WEAR_POS, ItemView> _wearEquipperDic = [];
    private FigureStand _stand = null!;
    private bool _isFigurePutAway;

    /// <summary>The ten wear positions, in order.</summary>
    public static IReadOnlyList<WEAR_POS> Slots => SlotsInOrder;

    public DroviTabPanel EquipTabPanel => GetTabPanel("equiptabpanel");

    /// <summary>Null until it has arrived.</summary>
    public Character? character => _stand.Figure;

    public static string GetBaseWearPosUIName(WEAR_POS pos) => WearPosUIDic[pos];

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        EquipTabPanel.SetTitles(Language.GetNormalName, EquipText, StrengthText, GemText, IncreaseText, EnchantText);
        BindTitle(Language.GetNormalName(EquipText));

        foreach (var pos in SlotsInOrder)
            AddWornCell(pos);

        LoadLayer<StrengthItemView>(ItemViewPos.Strength);
        LoadLayer<GemItemView>(ItemViewPos.Gem);
        LoadLayer<IncreaseItemView>(ItemViewPos.Increase);
        LoadLayer<EnchantItemView>(ItemViewPos.Attach);

        _stand = new FigureStand(GetImage("di").Owner, FigureScale) { Offset = new Vector2(0, FigureLift) };
        _stand.ShowHero(_ =>
        {
            EquipTabPanel.AddListener(tab => RefreshLayer((ItemViewPos)tab));
            OnFigureArrived();
        });
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        // A logout closes the windows above the panel without their bringing the figure back.
        ShowUICharacter();
        EquipTabPanel.SelectTab((int)ItemViewPos.Equip);
    }

    public void ShowUICharacter() => _isFigurePutAway = false;

    public void HideUICharacter() => _isFigurePutAway = true;

    public DroviImage GetWearPosUI(WEAR_POS pos, ItemViewPos layer) => GetImage($"{GetBaseWearPosUIName(pos)}_{(int)layer}");

    public StrengthItemView? GetStrengthItemView(WEAR_POS pos) => CellAt(pos, ItemViewPos.Strength) as StrengthItemView;

    public GemItemView? GetGemItemView(WEAR_POS pos) => CellAt(pos, ItemViewPos.Gem) as GemItemView;

    public IncreaseItemView? GetIncreaseItemView(WEAR_POS pos) => CellAt(pos, ItemViewPos.Increase) as IncreaseItemView;

    public EnchantItemView? GetEnchantItemView(WEAR_POS pos) => CellAt(pos, ItemViewPos.Attach) as EnchantItemView;

    public void UpdateStrength(WEAR_POS pos, int level) => GetStrengthItemView(pos)?.StrengthCount = level;

    public void UpdateIncrease(WEAR_POS pos, int level) => GetIncreaseItemView(pos)?.StrengthCount = level;

    public void UpdateGemLevel(WEAR_POS pos) => GetGemItemView(pos)?.Refresh();

    public void UpdateEnchant(WEAR_POS pos) => GetEnchantItemView(pos)?.Refresh();

    /// <summary>Redraws the growth of every slot, on every tab.</summary>
    public void OnInitWearPos()
    {
        for (var layer = ItemViewPos.Strength; layer <= ItemViewPos.Attach; layer++)
            RefreshLayer(layer);
    }

    // The figure draws over every dialog, also over those that come unasked and announce nothing.
    protected override void OnFrameEnd() => _stand.IsVisible = !_isFigurePutAway && !IsCovered;

    /// <summary>Until then the panel takes no taps.</summary>
    protected abstract void OnFigureArrived();

    /// <summary>Puts an item in a slot's cell, or empties the cell.</summary>
    protected ItemView ShowWorn(WEAR_POS pos, Item? worn)
    {
        var cell = _wearEquipperDic[pos];
        if (worn is null)
        {
            cell.Clear();
            return cell;
        }

        cell.Assign(worn);
        cell.WearPos = pos;
        cell.Show(true);
        return cell;
    }

    protected void ShowScore(long score) => BindText("powerValue", $"{score}");

    protected void ShowNameOf(Creature? player)
    {
        if (player is not null)
            BindText("userName", player.NameElement);
    }

    protected void ShowTitleOf(Creature? player)
    {
        var titleId = player?.TitleId ?? 0;
        GetImage("userTitleBg").Show(titleId != 0);
        if (titleId != 0)
            BindText("userTitle", Language.GetTitleName(titleId));
    }

    /// <summary>On a tall screen the list takes all of the canvas's height but a margin.</summary>
    protected void FitTallScreen(DroviScrollView list, float margin)
    {
        if (!TallScreen.IsTall)
            return;

        EquipTabPanel.InsetTabs();
        GetPanel("bag").MoveToY(ListLiftWhenTall);
        list.FitCanvasHeight(margin);
    }

    private static WEAR_POS[] MakeSlots()
    {
        var slots = new WEAR_POS[(int)WEAR_POS.Max];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = (WEAR_POS)i;
        return slots;
    }

    /// <summary>What each slot's holders are called in the layout.</summary>
    private static Dictionary<WEAR_POS, string> InitWearPosUI() => new()
    {
        [WEAR_POS.Righthand] = "righthand",
        [WEAR_POS.Lefthand] = "lefthand",
        [WEAR_POS.Hair] = "hair",
        [WEAR_POS.Face] = "face",
        [WEAR_POS.Res] = "res",
        [WEAR_POS.Armor] = "armor",
        [WEAR_POS.Helmet] = "helmet",
        [WEAR_POS.Shoulder] = "shoulder",
        [WEAR_POS.Arm] = "arm",
        [WEAR_POS.Feet] = "feet",
    };

    private void AddWornCell(WEAR_POS pos)
    {
        var cell = _wearEquipperDic[pos] = Ui.CreateItemView(GetWearPosUI(pos, ItemViewPos.Equip).Owner);
        cell.Pos = ItemViewPos.Equip;
        cell.IsPreview = isPreview;
        cell.WearPos = pos;
    }

    private void LoadLayer<TCell>(ItemViewPos layer) where TCell : WearSlotView =>
        DroviManager.CreateScrollViewItemAsync<TCell>(template =>
        {
            foreach (var pos in IsDestroyed ? [] : Slots)
            {
                var cell = template.Owner.CopyCell<TCell>(GetWearPosUI(pos, layer).Owner);
                cell.IsPreview = isPreview;
                cell.WearPos = pos;
                cell.Refresh();
            }

            template.Owner.Destroy();
        });

    private void RefreshLayer(ItemViewPos layer)
    {
        foreach (var pos in SlotsInOrder)
            CellAt(pos, layer)?.Refresh();
    }

    /// <summary>Null before the layer's cells have arrived, and for a position that is no slot.</summary>
    private WearSlotView? CellAt(WEAR_POS pos, ItemViewPos layer) =>
        pos is >= 0 and < WEAR_POS.Max ? GetWearPosUI(pos, layer).Owner.Children.FirstOrDefault()?.Get<WearSlotView>() : null;
}
