/*
 * Shows one item with its score, its lines, a comparison with the worn piece and the buttons that
 * suit the place it came from. One SetData takes the cell that was clicked, the other a bare
 * record; both fill _itemView, which the remaining methods read through Shown and itemBase. Init
 * must have bound the controls before either is called. Hide releases the source cell, and lock
 * changes arrive through OnDataChanged.
 */
using Quillan.GameLogic;
using Quillan.Item;

namespace Dialog;

/// <summary>One piece of equipment: its lines, how it compares with what is worn, and what can be done with it.</summary>
public sealed partial class EquipDetailDialog() : DroviDialogBase(DataChangeType.item_lock_state_change)
{
    private const int WearText = 6;
    private const int WearLeftText = 7;
    private const int TakeOffText = 8;
    private const int SalvageText = 9;
    private const int SellText = 203;
    private const int ScoreText = 295;
    private const int FirstSectionText = 296;
    private const int CannotLockText = 311;
    private const float HalfTurn = 180;

    private static readonly string[] SectionTitles = ["basename", "specialname", "gemstonename", "enchantname", "attachname"];

    /// <summary>
    /// The dialog's own heading view, reused for each item shown. The clicked cell is kept apart in
    /// _srcItemView, because it has to be unchecked on hiding and names the slot to take off from.
    /// </summary>
    private ItemView _itemView = null!;
    private ItemView? _srcItemView;
    private DroviButton _wearRightBtn = null!;
    private DroviButton _wearLeftBtn = null!;
    private DroviButton _destroyBtn = null!;
    private DroviButton _lockStateBtn = null!;
    private DroviButton _shareBtn = null!;

    /// <summary>Whose growth the lines count in.</summary>
    private GrowthTables _growth = new();

    /// <summary>The item is another player's, or no particular piece at all: nothing can be done with it.</summary>
    public bool IsPreview { get; set; }

    /// <summary>The dialog's own copy of the shown record.</summary>
    public item_base itemBase => Shown.item;

    private Item Shown => _itemView.item;

    private bool CannotBeLocked => Shown.LockState == (int)ITEM_LOCK_STATE.Invalid;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindCloseButton();
        BindBackdrop();
        _wearRightBtn = BindButton("wearRightBtn", OnWearRight);
        _wearLeftBtn = BindButton("wearLeftBtn", Language.GetNormalName(WearLeftText), OnWearLeft);
        _destroyBtn = BindButton("destroyBtn", Language.GetNormalName(SalvageText), AskToSalvage);
        _lockStateBtn = BindButton("lockStateBtn", ChangeLock);
        _shareBtn = BindButton("shareBtn", AskToShare);
        BindText("powername", Language.GetNormalName(ScoreText) + ":");
        foreach (var (index, name) in SectionTitles.Index())
            BindText(name, Language.GetNormalName(FirstSectionText + index));

        _itemView = ItemView.CreateHeading(GetImage("root"));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        // Opening and closing each report their own guide steps, so the guide can advance on
        // either.
        int[] steps = show
            ? [GuideStep.WearFirstItem, GuideStep.WearSecondItem, GuideStep.WearDrop]
            : [GuideStep.PickSecondItem, GuideStep.CloseBag, GuideStep.CloseBagAgain];
        foreach (var step in steps)
            Data.guideManager.Process(step);

        DialogFigures.ShowWearer();
    }

    public override void Hide(bool hide)
    {
        base.Hide(hide);
        // There is no source after an earlier Hide, or when only a bare record has been shown, and
        // then there is nothing to restore.
        if (_srcItemView is not { } source)
            return;

        // Undoes the HideLevelMonster that ShowButtons calls for an item from this place.
        if (source.Pos == ItemViewPos.Explore)
            DialogFigures.ShowLevelMonster();

        // The cell's check mark lasts as long as the dialog shows its item. Forgetting the cell
        // afterwards keeps a second Hide from touching it again.
        source.SetChecked(false);
        _srcItemView = null;
    }

    public void Close() => HideSelf();

    public override void OnDataChanged(DataChangeType type, object[] args) => UpdateLockState(args.At<int>(0));

    public void SetData(ItemView source, bool isPreview)
    {
        IsPreview = isPreview;
        DialogFigures.HideWearer(isPreview);
        _srcItemView = source;
        // Chooses the growth by the same preview flag as PropertyView does, so the lines count the
        // growth of the player being looked at.
        _growth = EquipPreviewDialog.GrowthFor(isPreview);
        _itemView.Pos = source.Pos;
        _itemView.Assign(source.item);
        // Set after Assign, so that the source's slot stands whatever Assign leaves there. The
        // heading and the comparison below both depend on it.
        _itemView.WearPos = source.WearPos;
        ShowHeading();
        UpdatePowerContrast();
        // The lines of the item shown before would otherwise stand under this one's name.
        if (_itemView.IsInBag && Data.itemManager.GetItem(Shown.Uid) is null)
        {
            ClearLines();
            return;
        }

        // The order matters: ShowButtons offers what the place allows, RefreshProperty may then
        // find the item unidentified and turn IsPreview on, and UpdatePreviewBtn has the last word
        // and withdraws the buttons.
        ShowButtons();
        RefreshProperty();
        UpdatePreviewBtn();
    }

    /// <summary>For an item that is in no cell, such as a link in the chat. Nothing is known of its owner's growth.</summary>
    public void SetData(item_base record, bool isPreview)
    {
        IsPreview = isPreview;
        // Fresh tables replace those of the item shown before, whose growth would otherwise count
        // in these lines.
        _growth = new GrowthTables();
        _itemView.Pos = ItemViewPos.Max;
        _itemView.Assign(record);
        ShowHeading();
        RefreshProperty();
        UpdatePreviewBtn();
        UpdatePowerContrast();
    }

    public void UpdateLockState(int state)
    {
        _lockStateBtn.SetSprite(Atlases.Base, CannotBeLocked ? "function_icon_clear" : $"function_icon_lock_{state}");
        _lockStateBtn.SetValid(!CannotBeLocked);
        Shown.LockState = state;
        // In any other lock state the item cannot be salvaged.
        _destroyBtn.SetValid((ITEM_LOCK_STATE)state is ITEM_LOCK_STATE.Default or ITEM_LOCK_STATE.Invalid);
    }

    public void UpdatePreviewBtn()
    {
        // Overrides what UpdateLockState chose for the lock button, so it has to run after
        // ShowHeading.
        _lockStateBtn.SetValid(!IsPreview);
        _shareBtn.SetValid(!IsPreview && Data.FuncIsOpen(FUNCTIONAL_DEFINE.Chat));
        // Without arguments OfferButtons hides the wear, left-hand and salvage buttons.
        if (IsPreview)
            OfferButtons();
    }

    /// <summary>A main-hand weapon is compared with both hands.</summary>
    public void UpdatePowerContrast()
    {
        // A comparison makes sense only for an item that could still be put on, so the panel is
        // hidden for anything outside the bag.
        GetPanel("contrast").Show(_itemView.IsInBag);
        if (!_itemView.IsInBag)
            return;

        var worn = Data.itemManager.WearPosInfo;
        var fitsBothHands = _itemView.WearPos == WEAR_POS.Righthand;
        GetImage("powerArrows").Show(fitsBothHands);
        GetText("powerChanges").Show(fitsBothHands);
        // An empty slot yields null, which UpdatePowerChange counts as a score of 0.
        UpdatePowerChange(worn.GetValueOrDefault(_itemView.WearPos), first: true);
        if (fitsBothHands)
            UpdatePowerChange(worn.GetValueOrDefault(WEAR_POS.Lefthand), first: false);
    }

    public void UpdatePowerChange(Item? worn, bool first)
    {
        // Widened to long so that the difference keeps its sign without overflowing. A shown score
        // of 1200 against a worn 1500 gives -300: the text reads 300, and the colour and the
        // turned arrow tell that it is a loss. An equal score counts as enough and leaves the
        // arrow upright.
        var gain = (long)Shown.Score - (worn?.Score ?? 0);
        var color = gain < 0 ? MainData.NotEnoughColor : MainData.EnoughColor;
        BindText(first ? "powerChange" : "powerChanges", $"{Math.Abs(gain)}").SetColor(color);

        var arrow = GetImage(first ? "powerArrow" : "powerArrows");
        arrow.Owner.Rotation = gain < 0 ? HalfTurn : 0;
        arrow.SetColor(color);
    }

    private void ShowHeading()
    {
        BindText("itemType", Language.GetEquipPosName(_itemView.WearPos));
        BindText("itemName", Shown.ItemName).SetColor(Item.GetColorByRare(Shown.Rare));
        GetImage("aura").SetColor(Item.GetColorByRare(Shown.Rare));
        // Passes the item's own state back in, which refreshes the lock and salvage buttons
        // without changing the state.
        UpdateLockState(Shown.LockState);
    }

    private void ShowButtons()
    {
        switch (_itemView.Pos)
        {
            case ItemViewPos.Package:
                // Only a Duelist may put a main-hand weapon into the left hand, so the second wear
                // button needs both conditions.
                var isWeapon = Shown is { IsEquip: true, WearPos: (int)WEAR_POS.Righthand };
                OfferButtons(WearText, canWearLeft: isWeapon && Data.MainCharacterJob == JOB_TYPE.Duelist, canSalvage: true);
                break;
            case ItemViewPos.Equip:
                OfferButtons(TakeOffText);
                break;
            case ItemViewPos.MarketBagPos:
                OfferButtons(SellText);
                break;
            case ItemViewPos.Explore:
                DialogFigures.HideLevelMonster();
                break;
            default:
                OfferButtons();
                break;
        }

        // Wearing needs the hero's level, but selling does not, so the main button stays enabled
        // for an item from the market bag.
        var canWear = Data.HeroLevel >= Shown.Level;
        _wearRightBtn.SetValid(canWear || _itemView.Pos == ItemViewPos.MarketBagPos);
        _wearLeftBtn.SetValid(canWear);
    }

    /// <summary>Shows the main button with that title, if there is one, and the two others as asked.</summary>
    private void OfferButtons(int? mainText = null, bool canWearLeft = false, bool canSalvage = false)
    {
        // The main button changes its title with the place, and no title means no button. The
        // other two keep the titles given in Init.
        _wearRightBtn.Show(mainText is not null);
        _wearLeftBtn.Show(canWearLeft);
        _destroyBtn.Show(canSalvage);
        if (mainText is { } text)
            _wearRightBtn.titleText = Language.GetNormalName(text);
    }
}
