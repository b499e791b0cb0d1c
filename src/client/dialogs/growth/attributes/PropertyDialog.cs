/*
 * Shows the hero's level, experience and attributes, and lets potential points be spread over four
 * primary rows before they are confirmed. Pressing a row's plus or minus moves points between the
 * shared pool in Data and the row's Point, which raises on_potential_inner and brings control back
 * here to redraw the rows. Assigning, resetting and levelling up only open the confirm dialog. The
 * refresh comes with the later change notices, and a full refresh goes through UpdatePotential,
 * which discards pending points.
 */
using Quillan.GameLogic;
using static DataChangeType;

namespace Dialog;

/// <summary>The hero's character sheet, where potential points are assigned and levels are bought by hand.</summary>
public sealed class PropertyDialog() : OverPanelDialog(
    on_potential, on_potential_inner, level_changed, on_potential_reset, exp_changed)
{
    private const int TitleText = 31;
    private const int ConfirmText = 16;
    private const int PotentialText = 187;
    private const int LevelUpText = 282;
    private const int HelpText = 701;
    private const int HighestLevel = (int)GLOBAL_DEFINE.UserMaxLevel;

    private static readonly (PROPERTY_TYPE Type, string Row)[] Primaries =
    [
        (PROPERTY_TYPE.Power, "power"),
        (PROPERTY_TYPE.Intelligence, "intelligence"),
        (PROPERTY_TYPE.Physical, "physical"),
        (PROPERTY_TYPE.Spirit, "spirit"),
    ];

    /// <summary>
    /// Holds the calculated values that the rows read. CalcProperty fills it, so it has to run
    /// before UpdateBaseProperty draws from it.
    /// </summary>
    private readonly Property _property = new();
    /// <summary>
    /// Keeps the order of Primaries, which is also the order in which PendingPoints lists the
    /// assignment.
    /// </summary>
    private readonly OrderedDictionary<PROPERTY_TYPE, PropertyView> _primaries = [];
    private PropertyView _level = null!;
    private PropertyView _hasExp = null!;
    private PropertyView _levelUpExp = null!;
    private CellList<PropertyView> _attributes = null!;

    /// <summary>The points that are neither assigned nor waiting in a row.</summary>
    public int PotentialPoint
    {
        get => Data.PotentialPoint;
        set
        {
            // The rows write Data.PotentialPoint directly and so bypass this setter.
            // UpdateBaseProperty redraws the number for them.
            Data.PotentialPoint = value;
            ShowPool();
        }
    }

    /// <summary>
    /// Mixes two enum types in one sequence, attributes first. PropertyView.ShowEntry tells them
    /// apart by their runtime type.
    /// </summary>
    private static IEnumerable<Enum> ListedAttributes =>
    [
        .. Enum.GetValues<PROPERTY_TYPE>().Where(type => !Invalid(type)),
        .. Enum.GetValues<SPECIAL_TYPE>().Where(type => !Invalid(type)),
    ];

    /// <summary>Whether the list leaves an attribute out.</summary>
    public static bool Invalid(PROPERTY_TYPE type) =>
        !(AttributeFields.IsBasic(type) || AttributeFields.IsRate(type))
        || type is PROPERTY_TYPE.Mp or (>= PROPERTY_TYPE.Power and <= PROPERTY_TYPE.Spirit)
            or PROPERTY_TYPE.MpRate or PROPERTY_TYPE.AtkRate or PROPERTY_TYPE.DefRate or PROPERTY_TYPE.MovespeedRate;

    /// <summary>Whether the list leaves a special effect out.</summary>
    public static bool Invalid(SPECIAL_TYPE type) => type is SPECIAL_TYPE.Poison
        or not ((>= SPECIAL_TYPE.DoubleHit and <= SPECIAL_TYPE.Flaw) or (>= SPECIAL_TYPE.Invincible and <= SPECIAL_TYPE.Revive));

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText), Leave);
        BindText("potentialName", Language.GetNormalName(PotentialText) + ":");
        BindButton("confirm", Language.GetNormalName(ConfirmText), AskToAssign);
        BindButton("levelUp", Language.GetNormalName(LevelUpText), AskToLevelUp);
        BindButton("resetBtn", () => Ui.confirmDialog?.SetData(ConfirmMessageType.ResetPotential));
        BindButton("helpBtn", () => HelpDialog.Open(HelpText));

        foreach (var (type, row) in Primaries)
            _primaries[type] = GetCell<PropertyView>(row);
        _level = GetCell<PropertyView>("level");
        _hasExp = GetCell<PropertyView>("hasExp");
        _levelUpExp = GetCell<PropertyView>("levelUpExp");
        _attributes = new CellList<PropertyView>(GetScrollView("scrollView"), PropertyView.ListHeight, _hasExp.Owner);
        // Has to come last, since it writes to the rows, the list and the buttons bound above.
        UpdatePotential();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        // Opening does the same full refresh as a level change, so points left pending from an
        // earlier showing are dropped.
        if (show)
            OnLevelUp();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case level_changed:
                OnLevelUp();
                break;
            case exp_changed:
                UpdateLevelUpRedDot();
                break;
            case on_potential or on_potential_reset:
                UpdatePotential();
                break;
            // A row has just moved a point. Calling UpdatePotential here would clear the very
            // points that the player is adding.
            case on_potential_inner:
                UpdateBaseProperty();
                break;
        }
    }

    public void CalcProperty()
    {
        _hasExp.SetHasExp();
        _levelUpExp.SetLevelUpExp();
        _level.SetLevel();
        _property.CalcMainCharacterProperty();
        _attributes.Fill(ListedAttributes, (row, type) => row.ShowEntry(type, _property));

        // The list copies this row, and hides what it copies.
        _hasExp.Show(true);
    }

    /// <summary>
    /// Redraws what a pending point affects. The calculated values stay as they are, because
    /// PropertyView adds the row's own Point when it writes the text.
    /// </summary>
    public void UpdateBaseProperty()
    {
        ShowPool();
        foreach (var (type, row) in _primaries)
            row.SetData(type, _property, potential: true, other: false);
        GetButton("confirm").SetValid(HasPotentialChanged());
    }

    /// <summary>Drops the unconfirmed points, and redraws everything.</summary>
    public void UpdatePotential()
    {
        // The pool goes back to the full held amount, so the rows must be emptied with it or their
        // points would count twice. With 10 held and 3 pending the pool stood at 7; afterwards it
        // is 10 and the rows are at 0. Clear sets the field behind Point, so no notice is raised
        // for each row.
        PotentialPoint = Data.GetItemCount(CURRENCY_ID.Potential);
        foreach (var row in _primaries.Values)
            row.Clear();

        // Recalculates first, because the primary rows take their base values from _property.
        CalcProperty();
        UpdateBaseProperty();
        GetButton("resetBtn").SetValid(!Data.HasResetPotential());
    }

    public void OnLevelUp()
    {
        UpdatePotential();
        // The button looks only at experience and the level cap. Slot demands are checked on the
        // press, so that the player can be told what is missing.
        var hasExp = Data.GetItemCount(CURRENCY_ID.Exp) >= Data.GetLevelUpExp(MainData.HerosOwn);
        GetButton("levelUp").SetValid(hasExp && Data.HeroLevel < HighestLevel);
        UpdateLevelUpRedDot();
    }

    public void UpdateLevelUpRedDot() => GetButton("levelUp").ShowRedDot(Data.LevelUpRedDot);

    public bool HasPotentialChanged() => _primaries.Values.Sum(row => row.Point) > 0;

    /// <summary>Tells the player which slot is behind, if that is what stands in the way.</summary>
    public bool CheckLevelUpCondition()
    {
        if (Data.HeroLevel >= HighestLevel)
            return false;
        // Other levels have no slot demands: at 57 the next level is 58, and the answer is yes at
        // once.
        if (!LevelBreak.Follows(Data.HeroLevel))
            return true;
        // The demands stand in the row of the level to be reached, so a hero at 59 is measured
        // against row 60. Without such a row the level-up is refused without a message.
        if (LevelUpConfigMgr.Instance.GetItem(Data.HeroLevel + 1) is not { } demands)
            return false;
        if (LevelBreak.FirstShortfall(demands) is not { } shortfall)
            return true;

        Data.ShowMessageTips(shortfall);
        return false;
    }

    private void ShowPool() => BindText("potentialValue", $"{PotentialPoint}");

    private void AskToAssign()
    {
        // Rows without points are left out, so an empty list means that there is nothing to
        // confirm.
        var properties = PropertyView.PendingPoints(_primaries);
        if (properties.Count > 0)
            Ui.confirmDialog?.SetData(ConfirmMessageType.ConfirmPotential, properties);
    }

    private void AskToLevelUp()
    {
        if (CheckLevelUpCondition())
            Ui.confirmDialog?.SetData(ConfirmMessageType.LevelUp);
    }
}
