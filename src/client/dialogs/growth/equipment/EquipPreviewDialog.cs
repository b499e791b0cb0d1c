/*
 * Draws another player's equipment, score and attributes from a snapshot that Open passes to
 * SetData. Snapshot and figure arrive independently, so SetData and OnFigureArrived both call
 * UpdatePlayer and UpdateWearEquip; these return early while the figure is missing, and the later
 * arrival completes the drawing. Growth goes to the static store, worn items to WearPosInfo.
 */
using Quillan.GameLogic;
using Quillan.Item;

namespace Dialog;

/// <summary>Another player's equipment and attributes, read-only, from a combat snapshot.</summary>
public sealed partial class EquipPreviewDialog() : WearPanel(isPreview: true, DataChangeType.on_equip_character)
{
    private const float ListMarginWhenTall = 648 + 80 + 40;

    private readonly Property _property = new();
    private battle_binary_data? _binaryData;
    private CellList<PropertyView> _rows = null!;

    public Dictionary<WEAR_POS, Item> WearPosInfo { get; } = [];

    public static void Open(battle_binary_data player) =>
        Ui.CreateInstanceAsync<EquipPreviewDialog>(dialog => dialog.SetData(player));

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        _rows = BindList<PropertyView>("scrollView", contentHeight: PropertyView.ListHeight);
    }

    public void SetData(battle_binary_data snapshot)
    {
        // Kept in a field because UpdatePlayer needs it again if the figure arrives after the
        // data.
        _binaryData = snapshot.Clone();
        UpdatePlayer();

        WearPosInfo.Clear();
        // Reads the first wear set alone, and a missing set leaves all slots empty. If two entries
        // name the same position, the later one wins; an entry without an item gets a blank
        // item_base.
        foreach (var worn in _binaryData.Wears.FirstOrDefault()?.Items ?? [])
            WearPosInfo[(WEAR_POS)worn.Pos] = new Item(worn.Item ?? new item_base());

        FillStore(_binaryData);
        UpdateWearEquip();
        UpdateProperty(_binaryData);
        UpdatePower();
    }

    public override void ClearUIData()
    {
        base.ClearUIData();
        UpdateWearEquip();
    }

    /// <summary>
    /// The type goes unchecked because the constructor names just on_equip_character.
    /// </summary>
    public override void OnDataChanged(DataChangeType type, object[] args) => ShowUICharacter();

    protected override void OnFigureArrived()
    {
        UpdatePlayer();
        UpdateWearEquip();
        FitTallScreen(_rows.View, ListMarginWhenTall);
        BindCloseButton(Leave);
    }

    private void Leave()
    {
        HideSelf();
        Main.Instance.Notify(DataChangeType.on_show_pvp_character);
        DialogFigures.ShowLevelMonster();
    }

    private void UpdatePlayer()
    {
        // Does nothing until both the figure and the snapshot are there.
        if (character is not { } figure || _binaryData is null)
            return;

        figure.feature = _binaryData.EntityData?.Feature ?? new entity_feature();
        figure.ChangeFeature();
        ShowNameOf(figure);
        ShowTitleOf(figure);
    }

    private void UpdateWearEquip()
    {
        if (character is not { } figure)
            return;

        figure.ChangePortalColor();
        foreach (var pos in SlotsInOrder)
            ShowWorn(pos, WearPosInfo.GetValueOrDefault(pos));
    }

    private void UpdateProperty(battle_binary_data snapshot)
    {
        _property.Assign(snapshot.Property);
        _property.Assign(snapshot.SpProperty);
        UpdatePropertyUI();
    }

    private void UpdatePropertyUI() => _rows.Fill(OtherPropertyDialog.ShownTypes, (row, type) =>
    {
        row.IsPreview = true;
        // True just for a PROPERTY_TYPE below BaseMax; BaseMax itself, higher values and entries
        // of another type get false.
        row.ShowEntry(type, _property, potential: type is PROPERTY_TYPE and < PROPERTY_TYPE.BaseMax);
    });

    /// <summary>
    /// Each score is widened before adding, because Enumerable.Sum over int throws when the total
    /// overflows.
    /// </summary>
    private void UpdatePower() => ShowScore(WearPosInfo.Values.Sum(item => (long)item.Score));
}
