using Quillan.GameLogic;
using Quillan.Item;

namespace Dialog;

/// <summary>The hero's equipment screen: the worn items and their growth, the bag, and the way to the other growth.</summary>
public sealed partial class EquipDialog() : WearPanel(
    isPreview: false,
    DataChangeType.refresh_bagitem, DataChangeType.refresh_wearequip, DataChangeType.user_load_data_finish,
    DataChangeType.on_strength, DataChangeType.on_increase, DataChangeType.on_gem_level_up, DataChangeType.on_illusion_select,
    DataChangeType.on_wear_title, DataChangeType.on_element_select, DataChangeType.on_handbook_red_dot,
    DataChangeType.on_handbook_ntf, DataChangeType.on_title_red_dot, DataChangeType.on_new_title,
    DataChangeType.on_extend_package, DataChangeType.on_equip_character, DataChangeType.on_potential,
    DataChangeType.on_potential_reset, DataChangeType.level_changed, DataChangeType.exp_changed, DataChangeType.on_destroy_item,
    DataChangeType.on_update_enchant, DataChangeType.on_skill_notify, DataChangeType.on_secret_treasure)
{
    private const int IllusionMarkText = 52;
    private const int SkillLearnedText = 244;
    private const int SkillAdded = 2;
    private const int BagColumns = 6;
    private const float BagRowHeight = 115;
    private const float BagPadding = 30;
    private const float BagMarginWhenTall = 648 + 80;

    private CellList<ItemView> _bag = null!;

    /// <summary>False for the first rebuild after an opening, which starts at the top.</summary>
    private bool _bagSetPos;

    private static MainData Data => MainData.Instance;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsFullScreen = true;
        ShowNameOf(Data.MainCharacter);
        ShowTitleOf(Data.MainCharacter);
        TitleButtons();
        _bag = new CellList<ItemView>(GetScrollView("scrollview"), BagHeight, Ui.scrollViewItem.Owner);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        _bagSetPos = false;
        Data.guideManager.Process(GuideStep.PickFirstItem);
        Data.guideManager.Process(GuideStep.PickDrop);
    }

    public void Close() => HideSelf();

    public override void ClearUIData()
    {
        base.ClearUIData();
        InitBagItem();
        UpdateWearEquip();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        Redraw(type, args);
        if (type is DataChangeType.on_strength or DataChangeType.on_increase or DataChangeType.on_gem_level_up
            or DataChangeType.on_potential or DataChangeType.on_potential_reset
            or DataChangeType.on_element_select or DataChangeType.on_wear_title)
        {
            RecomputeAttributes();
        }
    }

    public ItemView? GetFirstCellBtn() => _bag.Cells.FirstOrDefault();

    public void InitBagItem()
    {
        UpdateCapacity();
        // Pulled past its top the list is at a negative position, which would mean its end.
        var position = _bagSetPos ? Math.Max(0, _bag.View.ScrollPos) : 0;
        Data.itemManager.ItemList.Sort(new SortItem());
        _bag.Fill(Data.itemManager.ItemList, (cell, item) =>
        {
            cell.Pos = ItemViewPos.Package;
            cell.Assign(item);
        });

        _bag.View.ScrollToPos(position);
        _bagSetPos = true;
    }

    protected override void OnFigureArrived()
    {
        FitTallScreen(_bag.View, BagMarginWhenTall);
        InitListener();
        OnLoadData();
    }

    private static float BagHeight(int items) => MathF.Ceiling(items / (float)BagColumns) * BagRowHeight + BagPadding;

    private static void RecomputeAttributes() => Data.MainCharacter?.property.CalcMainCharacterProperty();

    private static void OnSkillNotify(int pushType, int skillId)
    {
        if (pushType == SkillAdded && Data.MainCharacter?.skillManager.GetSkill(skillId) is { } skill)
            Data.ShowTips(Language.FormatNormalName(SkillLearnedText, skill.SkillName));
    }

    private void Redraw(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case DataChangeType.user_load_data_finish:
                OnLoadData();
                break;
            case DataChangeType.level_changed:
                OnLevelUp();
                break;
            case DataChangeType.refresh_bagitem when IsShow:
                InitBagItem();
                break;
            case DataChangeType.refresh_wearequip:
                UpdateWearEquip();
                UpdatePower();
                break;
            case DataChangeType.on_illusion_select:
                UpdateWearEquip();
                break;
            case DataChangeType.on_strength:
                UpdateStrength(Slot(), args.At<int>(1));
                break;
            case DataChangeType.on_increase:
                UpdateIncrease(Slot(), args.At<int>(1));
                break;
            case DataChangeType.on_gem_level_up:
                UpdateGemLevel(Slot());
                break;
            case DataChangeType.on_update_enchant:
                UpdateEnchant(Slot());
                break;
            case DataChangeType.on_skill_notify:
                OnSkillNotify(args.At<int>(0), args.At<int>(1));
                break;
            case DataChangeType.on_element_select:
                ShowNameOf(Data.MainCharacter);
                UpdatePortal();
                UpdateEquipTabRedDot();
                break;
            case DataChangeType.on_wear_title:
                ShowTitleOf(Data.MainCharacter);
                break;
            case DataChangeType.on_extend_package:
                UpdateCapacity();
                break;
            case DataChangeType.on_equip_character:
                ShowUICharacter();
                break;
            case DataChangeType.on_destroy_item:
                HideUICharacter();
                break;
            case DataChangeType.exp_changed when Data.LevelUpRedDot:
            case DataChangeType.on_potential or DataChangeType.on_potential_reset or DataChangeType.on_secret_treasure:
            case DataChangeType.on_handbook_ntf or DataChangeType.on_handbook_red_dot:
            case DataChangeType.on_new_title or DataChangeType.on_title_red_dot:
                UpdateEquipTabRedDot();
                break;
        }

        WEAR_POS Slot() => (WEAR_POS)args.At<int>(0);
    }

    private void OnLoadData()
    {
        character?.Job = Data.MainCharacterJob;
        UpdatePortal();
        InitBagItem();
        ShowNameOf(Data.MainCharacter);
        ShowTitleOf(Data.MainCharacter);
        UpdateWearEquip();
        UpdatePower();
        OnLevelUp();
    }

    private void UpdatePortal() => character?.ChangePortalColor(Data.GetElementColor(Data.ElementProperty));

    /// <summary>Dresses the hero on the map too.</summary>
    private void UpdateWearEquip()
    {
        foreach (var pos in Slots)
        {
            var worn = Data.itemManager.WearPosInfo.GetValueOrDefault(pos);
            var cell = ShowWorn(pos, worn);
            var illusionId = Data.GetIllusionShowId(pos);
            if (illusionId != 0)
                cell.NumText = Language.GetNormalName(IllusionMarkText);
            else
                cell.ShowNumText(false);

            var part = Data.GetEquipType(Data.MainCharacterJob, pos);
            var look = illusionId != 0 ? Data.GetAniId(illusionId) : worn?.AniId ?? 0;
            character?.equipperManager.ChooseThisGear(part, look);
            Data.MainCharacter?.equipperManager.ChooseThisGear(part, look);
        }
    }

    private void UpdatePower()
    {
        ShowScoreOf(Data.itemManager.WearPosInfo.Values);
        RecomputeAttributes();
    }

    private void UpdateCapacity() =>
        GetText("capacity").Text = $"{Data.itemManager.Items.Count}/{Data.itemManager.DefaultPackageCapacity}";
}
