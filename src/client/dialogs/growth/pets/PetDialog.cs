using Quillan.GameLogic;
using static DataChangeType;

namespace Dialog;

/// <summary>The hero's pets: their list, and the selected one's model, attributes and commands.</summary>
public sealed partial class PetDialog() : DroviDialogBase(
    on_pet_war_reset, on_pet_lock_status, on_pet_notify, on_pet_change_name, on_show_dialog_pet, on_hide_dialog_pet,
    on_pet_evolution, on_pet_buy_capacity, on_pet_buy)
{
    private const int TitleText = 313;
    private const int ListText = 320;
    private const float ModelScale = 80;
    private const float ModelLift = 20;
    private const int ModelOrder = 100;

    private CellList<PetListView> _pets = null!;
    private UIFollow _selected = null!;
    private FigureStand _stand = null!;
    private bool _isModelPutAway;

    /// <summary>The uid of the selected pet, or 0.</summary>
    public ulong PetId { get; private set; }

    /// <summary>The selected pet's model, once it has arrived.</summary>
    public Creature? monster => _stand.Creature;

    private static PetManager Pets => Data.petManager;

    private pet_base? SelectedPet => Pets.GetPet(PetId);

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetNormalName(TitleText));
        BindText("petListName", Language.GetNormalName(ListText));
        _pets = BindFittedList<PetListView>("petScrollView");
        _selected = GetMarker("selected");
        _stand = new FigureStand(GetImage("petBg").Owner, ModelScale, ModelOrder) { Offset = new Vector2(0, ModelLift) };
        BindRows();
        BindButtons();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            RefreshData();
        else
            Clear();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case on_show_dialog_pet:
                ShowMonster();
                break;
            case on_hide_dialog_pet:
                HideMonster();
                break;
            case on_pet_buy_capacity:
                UpdatePetListValue();
                break;
            // A hidden dialog stays cleared, without a model, and lists the pets afresh when it is shown.
            case var _ when IsShowIng:
                RefreshData();
                break;
        }
    }

    /// <summary>Lists the pets afresh, and selects the one that fights or else the first.</summary>
    public void RefreshData()
    {
        Clear();
        UpdatePetListValue();
        _pets.Fill(Pets.pets.Values, (cell, pet) => cell.SetData(this, pet), filled: () =>
            OnSelect(_pets.Cells.FirstOrDefault(cell => cell.Pet.Uid == Pets.WarPetId) ?? _pets.Cells.FirstOrDefault()));
    }

    public void Clear()
    {
        _stand.Clear();
        PetId = 0;
        _selected.Mark(null);
        RefreshProperty();
        _attributes.Clear();
        _pets.Clear();
    }

    public void OnSelect(PetListView? cell)
    {
        if (cell is null || cell.Pet.Uid == PetId)
            return;

        PetId = cell.Pet.Uid;
        _selected.Mark(cell.Owner);
        RefreshProperty();
        LoadMonster(cell.Pet.PetId);
        UpdatePetLockStatus(PetId);
    }

    /// <summary>The model of an earlier selection stays until this one arrives, and is dropped if it arrives later.</summary>
    public void LoadMonster(int monsterId) =>
        _stand.ShowMonster(monsterId, _ => _isModelPutAway = Ui.GetDialog<PetChangeNameDialog>() is { IsShowIng: true });

    public void ShowMonster() => _isModelPutAway = false;

    public void HideMonster() => _isModelPutAway = true;

    public void UpdatePetListValue() => BindText("petListValue", $"{Pets.pets.Count}/{Pets.Capacity}");

    // The model draws over every dialog, also over those that come unasked and announce nothing.
    protected override void OnFrameEnd() => _stand.IsVisible = !_isModelPutAway && !IsCovered;
}
