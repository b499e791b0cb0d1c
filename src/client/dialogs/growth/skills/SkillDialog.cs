/*
 * Shows the hero's skills by cast order, with the details and level-up cost of the selected one.
 * RefreshSkillShow refills the rows and hands SelectAgain to the list, which leads to OnSelect and
 * the detail texts. OnChangeOrder changes the orders on the client at once and notes the new
 * sequence in _skillOrders, which SendPendingOrder sends when the dialog is hidden. Levelling up
 * is only requested here: the new level appears once on_skill_notify refreshes the rows.
 */
using System.Globalization;
using Quillan.GameLogic;
using Quillan.Skills;

namespace Dialog;

/// <summary>The hero's skills in the order in which they are cast. A new order is sent when the dialog closes.</summary>
public sealed class SkillDialog() : DroviDialogBase(DataChangeType.on_skill_notify)
{
    private const int TitleText = 62;
    private const int NameText = 236;
    private const int DescriptionText = 237;
    private const int ThisLevelText = 238;
    private const int LevelText = 239;
    private const int AttackText = 240;
    private const int DamageText = 241;
    private const int LevelReachedText = 245;
    private const int NextLevelText = 246;
    private const int LevelUpText = 282;
    private const int LevelledNotice = 3;
    /// <summary>
    /// Rates are in hundredths of a percent, so this is 100%.
    /// </summary>
    private const int CertainRate = 10000;
    private const int SkillsTab = 0;

    private static readonly int[] ClosedTabs = [1, 2];

    private List<int> _skillOrders = [];
    private int _selectId;
    private UIFollow _selected = null!;
    private CellList<SkillView> _list = null!;

    private static SkillManager? HeroSkills => Hero?.skillManager;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindText("skillNameTitle", Language.GetNormalName(NameText) + ": ");
        BindText("skillDescTitle", Language.GetNormalName(DescriptionText));
        BindText("skillProTitle", Language.GetNormalName(ThisLevelText));
        BindText("nextSkillProTitle", Language.GetNormalName(NextLevelText));
        BindButton("levelUpBtn", Language.GetNormalName(LevelUpText), LevelUp);
        _selected = GetMarker("selected");
        _list = BindFittedList<SkillView>("skillScrollView");

        var tabs = GetTabPanel("tabPanel");
        foreach (var tab in ClosedTabs)
            tabs.SetTabInvalid(tab);

        tabs.SelectTab(SkillsTab);
        RefreshSkillShow(change: false);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            RefreshSkillShow(change: false);
            return;
        }

        DialogFigures.ShowWearer();
        SendPendingOrder();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (!IsShow)
            return;

        RefreshSkillShow(change: false);
        ShowLevelTips(args.At<int>(0), args.At<int>(1));
    }

    /// <param name="change">Whether the player has changed the order.</param>
    public void RefreshSkillShow(bool change)
    {
        if (HeroSkills is not { } hero)
            return;

        List<Skill> skills = [.. hero.Skills.Values.OrderBy(skill => skill.Order)];
        // Only a move by the player is noted. A plain refresh leaves a pending order as it is, and
        // must not create one that closing would send.
        if (change)
            _skillOrders = [.. skills.Select(skill => skill.SkillId)];
        _list.Fill(skills, (row, skill) => row.SetData(this, skill), SelectAgain);
    }

    public void OnSelect(SkillView row)
    {
        if (row.Skill is not { } skill)
            return;

        _selectId = skill.SkillId;
        _selected.target = row.Owner;
        BindText("skillName", skill.SkillName);
        BindText("skillDesc", skill.SkillDesc);
        GetImage("emblem").SetSprite(Atlases.Base, SkillView.IconOf(skill));
        if (LevelRow(skill, skill.SkillLevel) is not { } current)
            return;

        ShowLevel("skill", skill, current);
        var next = LevelRow(skill, skill.SkillLevel + 1);
        GetText("nextSkillProTitle").Show(next is not null);
        if (next is not null)
            ShowLevel("nextSkill", skill, next);
        // The cost comes from the current level's row, so a row holds the price of leaving its
        // level, not of reaching it.
        ShowCost(current);
    }

    /// <summary>Swaps a skill with its neighbour. The first and the last are neighbours too.</summary>
    public void OnChangeOrder(SkillView row, bool up)
    {
        if (row.Skill is not { } moved || HeroSkills is not { } hero)
            return;

        var (from, last) = (moved.Order, hero.Skills.Count - 1);
        // Orders are taken to run from 0 without gaps. With four skills, moving order 0 up swaps
        // it with 3, and moving order 3 down swaps it with 0. With a single skill, the target is
        // its own place.
        var above = from <= 0 ? last : from - 1;
        var below = from >= last ? 0 : from + 1;
        var to = up ? above : below;
        // The neighbour must take the old place before the moved skill gets its new order;
        // otherwise the filter would match both and put them on the same place.
        foreach (var other in hero.Skills.Values.Where(skill => skill.Order == to))
            other.Order = from;

        moved.Order = to;
        RefreshSkillShow(change: true);
    }

    public void ShowLevelTips(int type, int skillId)
    {
        if (type == LevelledNotice && HeroSkills?.GetSkill(skillId) is { } skill)
            Data.ShowTips(Language.FormatNormalName(LevelReachedText, skill.SkillName, skill.SkillLevel));
    }

    private static SkillLevelConfig? LevelRow(Skill skill, int level) =>
        SkillLevelConfigMgr.Instance.GetItem(DamageFormula.LevelRowId(skill.SkillId, level));

    /// <summary>
    /// A rate of 12550 with "F2" gives "125.50%", and 3000 with "F0" gives "30%". The invariant
    /// culture keeps the decimal point the same in each locale.
    /// </summary>
    private static string Percent(int rate, string format) => (rate / 100f).ToString(format, CultureInfo.InvariantCulture) + "%";

    /// <summary>The selection may be of another hero, whose skills this one lacks.</summary>
    private void SelectAgain()
    {
        // Searches by skill id, because after a refill a row may carry another skill. If no row
        // has the id, the first row is selected; an empty list leaves the details untouched.
        if ((_list.Cells.FirstOrDefault(row => row.Skill?.SkillId == _selectId) ?? _list.Cells.FirstOrDefault()) is { } selected)
            OnSelect(selected);
    }

    private void ShowLevel(string prefix, Skill skill, SkillLevelConfig row)
    {
        BindText(prefix + "Level", Wording.Captioned(LevelText, Wording.LevelAfterCaption(row.Level)));
        BindText(prefix + "Atk", Wording.Captioned(AttackText, Percent(row.SkillAtk, "F2")));
        BindText(prefix + "Damage", Wording.Captioned(DamageText, $"{row.Damage}"));

        // Evolving unlocks a damage bonus, and makes any other effect certain.
        var (isBonus, isEvolved) = (row.BuffId == (int)SPECIAL_TYPE.SkillAtk, skill.Evolution > 0);
        // With an EffectRate of 3000, an ordinary effect reads 30% before evolution and 100% after
        // it. A SkillAtk bonus keeps its 30%, but its line stays hidden until the skill has
        // evolved.
        var rate = isEvolved && !isBonus ? CertainRate : row.EffectRate;
        BindText(prefix + "Effect", $"{Language.GetSpEffectName(row.BuffId)}: {Percent(rate, "F0")}").Show(isEvolved || !isBonus);
    }

    private void ShowCost(SkillLevelConfig row)
    {
        BindText("goldNum", CostLine.Text(row.Gold, CURRENCY_ID.Gold));
        BindText("expNum", CostLine.Text(row.Exp, CURRENCY_ID.Exp));
        var hasExp = Data.GetItemCount(CURRENCY_ID.Exp) >= row.Exp;
        GetButton("levelUpBtn").SetValid(hasExp && CostLine.IsCovered(row.Gold, CURRENCY_ID.Gold));
    }

    private void LevelUp() => Server.SendProtoSkillLevelUpReq(_selectId);

    private void SendPendingOrder()
    {
        // An empty list means that no move was made, so merely opening and closing the dialog
        // sends nothing.
        if (_skillOrders.Count == 0)
            return;

        Server.SendProtoSkillOrderReq(_skillOrders);
        HeroSkills?.SetSkillOrders(_skillOrders);
        _skillOrders.Clear();
    }
}
