/*
 * Fills the rows and the attribute list that describe the selected pet. BindRows runs once from
 * Init and stores the named cells in _rows, which the other methods index without a test, so it
 * must come before any refresh. RefreshProperty then redraws everything, including the button
 * states, each time the selection is set or cleared.
 */
using Quillan.GameLogic;

namespace Dialog;

// The figures of the selected pet.
public sealed partial class PetDialog
{
    private const int LevelText = 25;
    private const int HeldExpText = 26;
    private const int NeededExpText = 27;
    private const int NameText = 312;
    private const int AttachPercentText = 321;
    private const int RatePercentText = 322;
    private const int PotentialText = 327;
    private const int AttributesPerLine = 2;

    /// <summary>
    /// Each entry feeds two rows: "power" shows the stat itself, and "powerRare" the growth figure
    /// read by the entry's delegate.
    /// </summary>
    private static readonly PrimaryStat[] PrimaryStats =
    [
        new("power", PROPERTY_TYPE.Power, GrowthText: 323, pet => pet.PowerRare),
        new("intelligence", PROPERTY_TYPE.Intelligence, GrowthText: 324, pet => pet.IntelligenceRare),
        new("physical", PROPERTY_TYPE.Physical, GrowthText: 325, pet => pet.PhysicalRare),
        new("spirit", PROPERTY_TYPE.Spirit, GrowthText: 326, pet => pet.SpiritRare),
    ];

    /// <summary>
    /// One instance is reused for every pet; CalcPetProperty must run for the current PetId before
    /// any row reads it.
    /// </summary>
    private readonly Property _property = new();
    private readonly Dictionary<string, PropertyView> _rows = [];
    private CellList<PropertyView> _attributes = null!;

    /// <summary>Without a selection it shows an empty pet.</summary>
    public void RefreshProperty()
    {
        var pet = SelectedPet ?? new pet_base();
        UpdatePetName(0);
        UpdateBtnStatus();
        _rows["level"].valueText = $"{pet.Level}";
        _rows["exp"].valueText = $"{pet.Exp}";
        // A level without a config row shows 0 as the experience needed.
        _rows["maxExp"].valueText = $"{UserConfigMgr.Instance.GetItem(pet.Level)?.PetExp ?? 0}";
        BindText("attachPercent", Language.FormatNormalName(AttachPercentText, pet.AttachPercent));
        BindText("rarePercent", Language.FormatNormalName(RatePercentText, pet.RatePercent));
        BindText("potentialValue", $"{pet.Potential}");
        ShowAttributes(pet);
    }

    /// <param name="uid">The pet whose name has changed, or 0 for whichever is selected.</param>
    public void UpdatePetName(ulong uid)
    {
        if (uid == 0 || uid == PetId)
            _rows["petName"].valueText = SelectedPet?.ShownName ?? "";
    }

    /// <summary>
    /// AskToAssign takes the points still to be assigned from these rows, so they are paired with
    /// their stat types.
    /// </summary>
    private IEnumerable<KeyValuePair<PROPERTY_TYPE, PropertyView>> PrimaryRows =>
        PrimaryStats.Select(stat => KeyValuePair.Create(stat.Type, _rows[stat.Row]));

    private void BindRows()
    {
        BindRow("petName", NameText);
        BindRow("level", LevelText);
        BindRow("exp", HeldExpText);
        BindRow("maxExp", NeededExpText);
        BindText("potentialName", Language.GetNormalName(PotentialText));
        foreach (var stat in PrimaryStats)
        {
            // Only the growth row gets its caption here; the stat's own row receives its type
            // later, through SetData in ShowAttributes.
            _rows[stat.Row] = GetCell<PropertyView>(stat.Row);
            BindRow(stat.GrowthRow, stat.GrowthText);
        }

        // The "exp" row serves as the template for the list's cells, so it has to be bound by now.
        _attributes = new CellList<PropertyView>(GetScrollView("scrollView"), ListHeight, _rows["exp"].Owner);

        // Rounds up to whole lines: 5 attributes give (5 + 1) / 2 = 3 lines, and 4 give 5 / 2 = 2.
        static float ListHeight(int attributes) => PropertyView.ListHeight((attributes + 1) / AttributesPerLine);
    }

    private void BindRow(string name, int nameText)
    {
        _rows[name] = GetCell<PropertyView>(name);
        _rows[name].nameText = Language.GetNormalName(nameText);
    }

    private void ShowAttributes(pet_base pet)
    {
        _property.CalcPetProperty(PetId);
        foreach (var stat in PrimaryStats)
        {
            _rows[stat.Row].SetData(stat.Type, _property, potential: true, other: true);
            _rows[stat.GrowthRow].valueText = $"{stat.GrowthOf(pet)}";
        }

        // The list takes every property type that PropertyDialog doesn't rule out, whether or not
        // the pet has a value for it.
        var listed = Enum.GetValues<PROPERTY_TYPE>().Where(type => !PropertyDialog.Invalid(type));
        _attributes.Fill(listed, (row, type) => row.SetData(type, _property, potential: false, other: true));

        // The list hides the row that it copies.
        _rows["exp"].Show(true);
    }

    private sealed record PrimaryStat(string Row, PROPERTY_TYPE Type, int GrowthText, Func<pet_base, int> GrowthOf)
    {
        public string GrowthRow => Row + "Rare";
    }
}
