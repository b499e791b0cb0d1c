/*
 * Shows the hero's worn items, growth and bag, and keeps them current as data changes. Init builds
 * the bag list and the titles; when the figure arrives, OnFigureArrived attaches the listeners and
 * runs OnLoadData, the full refresh that user_load_data_finish also triggers. Later changes enter
 * through OnDataChanged, where Redraw updates just the part that the type concerns, and attributes
 * are recomputed where growth has altered them. Item data is read from Data.itemManager on every
 * redraw; of the bag, the screen itself keeps just the cells and whether to hold the scroll
 * position.
 */
using Quillan.GameLogic;
using Quillan.Item;
using static DataChangeType;

namespace Dialog;

/// <summary>The hero's equipment screen: the worn items and their growth, the bag, and the way to the other growth.</summary>
public sealed partial class EquipDialog() : WearPanel(
    isPreview: false, refresh_bagitem, refresh_wearequip, user_load_data_finish, on_strength, on_increase, on_gem_level_up,
    on_illusion_select, on_wear_title, on_element_select, on_handbook_red_dot, on_handbook_ntf, on_title_red_dot, on_new_title,
    on_extend_package, on_equip_character, on_potential, on_potential_reset, level_changed, exp_changed, on_destroy_item,
    on_update_enchant, on_skill_notify, on_secret_treasure)
{
    private const int IllusionMarkText = 52;
    private const int SkillLearnedText = 244;
    private const int SkillAdded = 2;
    private const int BagColumns = 6;
    private const float BagRowHeight = 115;
    private const float BagPadding = 30;
    /// <summary>
    /// Comes to 728, which FitTallScreen leaves free of the canvas's height.
    /// </summary>
    private const float BagMarginWhenTall = 648 + 80;

    private CellList<ItemView> _bag = null!;

    /// <summary>False for the first rebuild after an opening, which starts at the top.</summary>
    private bool _bagSetPos;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsFullScreen = true;
        ShowNameOf(Hero);
        ShowTitleOf(Hero);
        TitleButtons();
        // OnFigureArrived uses this list, so it has to run after this assignment, although
        // base.Init has already asked for the figure.
        _bag = new CellList<ItemView>(GetScrollView("scrollview"), BagHeight, Ui.scrollViewItem.Owner);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        // InitBagItem passes this flag on as keepPosition and then sets it, so later rebuilds
        // during the same visit stay where the player has scrolled.
        _bagSetPos = false;
        Data.guideManager.Process(GuideStep.PickFirstItem);
        Data.guideManager.Process(GuideStep.PickDrop);
    }

    public void Close() => HideSelf();

    public override void ClearUIData()
    {
        // The redraw below reads whatever Data holds at this moment, so data that should vanish
        // from the screen has to be cleared before this call.
        base.ClearUIData();
        InitBagItem();
        UpdateWearEquip();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        Redraw(type, args);
        // A change of worn items is not listed, because Redraw handles it with UpdatePower, which
        // recomputes the attributes itself. A new type that alters attributes belongs here unless
        // its case does the same.
        if (type is on_strength or on_increase or on_gem_level_up or on_potential or on_potential_reset or on_element_select
            or on_wear_title)
        {
            RecomputeAttributes();
        }
    }

    public ItemView? GetFirstCellBtn() => _bag.Cells.FirstOrDefault();

    public void InitBagItem()
    {
        UpdateCapacity();
        // Sorting comes before the refill, which hands the items to the cells in list order.
        Data.itemManager.SortItemList(new SortItem());
        _bag.Refill(Data.itemManager.ItemList, (cell, item) => cell.Assign(item, ItemViewPos.Package), keepPosition: _bagSetPos);
        _bagSetPos = true;
    }

    protected override void OnFigureArrived()
    {
        FitTallScreen(_bag.View, BagMarginWhenTall);
        InitListener();
        OnLoadData();
    }

    private static float BagHeight(int items) => GridHeight(items, BagColumns, BagRowHeight) + BagPadding;

    private static void RecomputeAttributes() => Hero?.property.CalcMainCharacterProperty();

    private static void OnSkillNotify(int pushType, int skillId)
    {
        // Other push types are ignored, and so is a skill that the hero's skill manager does not
        // return, since the tip needs its name.
        if (pushType == SkillAdded && Hero?.skillManager.GetSkill(skillId) is { } skill)
            Data.ShowTips(Language.FormatNormalName(SkillLearnedText, skill.SkillName));
    }

    private void Redraw(DataChangeType type, object[] args)
    {
        // A type that matches no case redraws nothing. For the growth types the first argument is
        // the wear slot, and for strength and increase the second is the new level.
        switch (type)
        {
            case user_load_data_finish:
                OnLoadData();
                break;
            case level_changed:
                OnLevelUp();
                break;
            // While the screen is hidden this type matches no case, which spares sorting and
            // refilling a bag that nobody sees.
            case refresh_bagitem when IsShow:
                InitBagItem();
                break;
            case refresh_wearequip:
                UpdateWearEquip();
                UpdatePower();
                break;
            case on_illusion_select:
                UpdateWearEquip();
                break;
            case on_strength:
                UpdateStrength(Slot(), args.At<int>(1));
                break;
            case on_increase:
                UpdateIncrease(Slot(), args.At<int>(1));
                break;
            case on_gem_level_up:
                UpdateGemLevel(Slot());
                break;
            case on_update_enchant:
                UpdateEnchant(Slot());
                break;
            case on_skill_notify:
                OnSkillNotify(args.At<int>(0), args.At<int>(1));
                break;
            case on_element_select:
                ShowNameOf(Hero);

                // The figure's portal shows the element, as the hero's on the map does.
                UpdatePortal();
                UpdateEquipTabRedDot();
                break;
            case on_wear_title:
                ShowTitleOf(Hero);
                break;
            case on_extend_package:
                UpdateCapacity();
                break;
            case on_equip_character:
                ShowUICharacter();
                break;
            case on_destroy_item:
                HideUICharacter();
                break;
            // The guard belongs to this label alone: experience refreshes the dots just when a
            // level-up is due, while the types in the labels below reach the same body
            // unconditionally.
            case exp_changed when Data.LevelUpRedDot:
            case on_potential or on_potential_reset or on_secret_treasure:
            case on_handbook_ntf or on_handbook_red_dot:
            case on_new_title or on_title_red_dot:
                UpdateEquipTabRedDot();
                break;
        }

        // A local function, so the arguments are read just in the cases that call it; other types
        // may come with none.
        WEAR_POS Slot() => (WEAR_POS)args.At<int>(0);
    }

    private void OnLoadData()
    {
        // The job is set before UpdateWearEquip, which picks the gear parts by that same job. If
        // the data loads before the figure has arrived, the figure's steps are skipped and the
        // rest is still drawn; OnFigureArrived then runs the whole method again.
        character?.Job = Data.MainCharacterJob;
        UpdatePortal();
        InitBagItem();
        ShowNameOf(Hero);
        ShowTitleOf(Hero);
        UpdateWearEquip();
        UpdatePower();
        // Also redraws the button locks and red dots, so they need no call of their own here.
        OnLevelUp();
    }

    private void UpdatePortal() => character?.ChangePortalColor(Data.GetElementColor(Data.ElementProperty));

    /// <summary>Dresses the hero on the map too.</summary>
    private void UpdateWearEquip()
    {
        foreach (var pos in SlotsInOrder)
        {
            var worn = Data.itemManager.WearPosInfo.GetValueOrDefault(pos);
            var cell = ShowWorn(pos, worn);
            var illusionId = Data.GetIllusionShowId(pos);
            // The cell is reused between redraws, so the mark has to be hidden explicitly when the
            // slot no longer has an illusion.
            if (illusionId != 0)
                cell.NumText = Language.GetNormalName(IllusionMarkText);
            else
                cell.ShowNumText(false);

            var part = Data.GetEquipType(Data.MainCharacterJob, pos);
            // An illusion wins over the worn item. With illusion 7 the look is GetAniId(7),
            // whatever is worn; with illusion 0 it is the worn item's AniId; with neither it is 0,
            // which is still passed to both figures so that an emptied slot is handled too.
            var look = illusionId != 0 ? Data.GetAniId(illusionId) : worn?.AniId ?? 0;
            character?.equipperManager.ChooseThisGear(part, look);
            Hero?.equipperManager.ChooseThisGear(part, look);
        }
    }

    private void UpdatePower()
    {
        // By index: the first opening would otherwise compile the enumerators of the worn items' values.
        var (worn, score) = (Data.itemManager.WearPosInfo, 0L);
        // The sum starts at 0L and so is a long: two scores of 2,000,000,000 give 4,000,000,000,
        // which an int could not hold.
        for (var i = 0; i < worn.Count; i++)
            score += worn.GetAt(i).Value.Score;
        ShowScore(score);
        RecomputeAttributes();
    }

    private void UpdateCapacity() =>
        BindText("capacity", $"{Data.itemManager.Items.Count}/{Data.itemManager.DefaultPackageCapacity}");
}
