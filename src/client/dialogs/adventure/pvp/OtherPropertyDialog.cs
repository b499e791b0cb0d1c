/*
 * Fills one sheet from either of two sources: SetProperty takes a player's snapshot, CalcProperty
 * works out a monster's values from its id. Both leave their numbers in the shared _property,
 * choose which of two figures on the same base is seen, and end in ShowSheet, which renames the
 * window and refills the rows. Init has to run before either, since it creates the figures and the
 * list.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>The figure, attributes and special effects of another player or of a monster.</summary>
public sealed class OtherPropertyDialog : DroviDialogBase
{
    private const float FigureScale = 50;
    private const int FigureOrder = 100;

    /// <summary>The attributes and then the special effects that another fighter shows.</summary>
    public static readonly IReadOnlyList<Enum> ShownTypes = MakeShownTypes();

    private readonly Property _property = new();
    private CellList<PropertyView> _rows = null!;
    private FigureStand _player = null!;
    private FigureStand _monster = null!;
    private DroviImage _roleBg = null!;

    /// <summary>
    /// The range takes in both its ends, so MpRate and DefRate are left off the sheet with whatever
    /// lies between them.
    /// </summary>
    public static bool Invalid(PROPERTY_TYPE type) =>
        type is PROPERTY_TYPE.Mp or >= PROPERTY_TYPE.MpRate and <= PROPERTY_TYPE.DefRate or PROPERTY_TYPE.MovespeedRate;

    public static bool Invalid(SPECIAL_TYPE type) => type is SPECIAL_TYPE.Crit or SPECIAL_TYPE.SkillAtk;

    /// <summary>
    /// In plain loops over the untyped lists of values: queries over these enums are not compiled ahead, and the first
    /// screen to list them would wait while they are.
    /// </summary>
    private static List<Enum> MakeShownTypes()
    {
        var types = new List<Enum>();
        foreach (var type in (PROPERTY_TYPE[])Enum.GetValues(typeof(PROPERTY_TYPE)))
        {
            if (type is not (PROPERTY_TYPE.BaseMax or PROPERTY_TYPE.Max) && !Invalid(type))
                types.Add(type);
        }

        foreach (var type in (SPECIAL_TYPE[])Enum.GetValues(typeof(SPECIAL_TYPE)))
        {
            // SkillAtk closes the first range, yet Invalid drops it again below, so this bound
            // alone does not put it on the sheet.
            var isShown = type is >= SPECIAL_TYPE.DoubleHit and <= SPECIAL_TYPE.SkillAtk
                or >= SPECIAL_TYPE.Invincible and <= SPECIAL_TYPE.Revive;
            if (isShown && !Invalid(type))
                types.Add(type);
        }

        return types;
    }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        // The title stays blank until ShowSheet knows whose sheet it is.
        BindWindow("", Close);
        _rows = BindList<PropertyView>("scrollView", contentHeight: PropertyView.ListHeight);
        _roleBg = GetImage("roleBg");
        _player = new FigureStand(_roleBg.Owner, FigureScale, FigureOrder);
        _monster = new FigureStand(_roleBg.Owner, FigureScale, FigureOrder);
    }

    public void SetProperty(battle_binary_data? data)
    {
        if (data is null)
            return;

        var player = data.EntityData?.Feature ?? new entity_feature();
        _monster.Clear();
        // CalcProperty switches this figure off, so a player shown after a monster needs it
        // switched on again.
        _player.IsVisible = true;
        _player.ShowHero(player);
        _property.Assign(data.Property);
        _property.Assign(data.SpProperty);
        ShowSheet(player.Name);
    }

    public void CalcProperty(int monsterId)
    {
        _player.IsVisible = false;
        _monster.ShowMonster(monsterId);
        _property.CalcMonsterProperty(monsterId);
        ShowSheet(Wording.MonsterWithElement(monsterId));
    }

    /// <summary>
    /// Both figures stand on this image, so hiding it keeps either from showing through a covering
    /// dialog.
    /// </summary>
    protected override void OnFrameEnd() => _roleBg.Show(!IsCovered);

    private void ShowSheet(string name)
    {
        BindTitle(name);
        _rows.Fill(ShownTypes, (row, type) => row.ShowEntry(type, _property));
    }

    private void Close()
    {
        HideSelf();
        DialogFigures.ShowLevelMonster();
    }
}
