using Quillan.GameLogic;

namespace Dialog;

/// <summary>One pet in the list of the pet dialog.</summary>
public sealed class PetListView : DroviScrollViewItem, IClickHandler
{
    private const int LockedText = 342;
    private const int FightingText = 343;
    private const int AttachedText = 344;
    private const string TagColor = "#00FF00";

    private PetDialog? _dialog;

    public pet_base Pet { get; private set; } = new();

    public void SetData(PetDialog dialog, pet_base pet)
    {
        (_dialog, Pet) = (dialog, pet);

        // The space keeps the tag off the name where words are spaced; a Chinese name reads as well with it.
        var tag = TagText() is { } text ? " " + TextColor.Paint(TagColor, $"[{Language.GetNormalName(text)}]") : "";
        BindText("nameText", pet.ShownName + tag);
        PetPortraits.Show(GetImage("portrait"), pet.PetId);
    }

    public void OnClicked(PointerEvent pointer)
    {
        _dialog?.OnSelect(this);
        MusicManager.Instance.PlayClick();
    }

    private int? TagText() => Pet switch
    {
        { Name.Length: > 0 } => null,
        _ when Pet.Uid == Data.petManager.WarPetId => FightingText,
        _ when Pet.Uid == Data.petManager.AttachPetId => AttachedText,
        { Locked: true } => LockedText,
        _ => null,
    };
}
