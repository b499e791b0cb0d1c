/*
 * Sends a new name for the pet given to SetData and, once the change has succeeded, shows it here
 * and on the pet's creature in the scene. Only the uid is kept, and the record is looked up at
 * each use, so SetData must run before a name is submitted.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>Renames a pet, for nothing. It stays open afterwards.</summary>
public sealed class PetChangeNameDialog() : RenameDialog(DataChangeType.on_pet_change_name)
{
    private const int TitleText = 329;

    private ulong _petId;

    private pet_base? petBase => Data.petManager.GetPet(_petId);

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetNormalName(TitleText));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            DialogFigures.HidePet();
        else
            DialogFigures.ShowPet();
    }

    public void SetData(ulong uid)
    {
        _petId = uid;
        // Hidden before the lookup, so an unknown uid doesn't keep the earlier pet's portrait.
        GetImage("portrait").Hide(true);
        if (petBase is not { } pet)
            return;

        BindText("curName", pet.ShownName);
        PetPortraits.Show(GetImage("portrait"), pet.PetId);
    }

    protected override void Submit(string name)
    {
        if (petBase is { } pet)
            Server.SendProtoPetChangeNameReq(pet.Uid, name);
    }

    protected override void OnChangeSuccess()
    {
        SetData(_petId);
        // A pet without a creature in the scene has no further name to update.
        if (petBase is not { } pet || PetManager.CreatureOf(pet) is not { } creature)
            return;

        creature.Name = pet.ShownName;
        creature.battleHud?.creatureName.Text = pet.ShownName;
    }
}
