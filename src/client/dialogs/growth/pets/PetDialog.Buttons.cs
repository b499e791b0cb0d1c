/*
 * Binds the pet dialog's buttons once and sets which of them are offered for the selected pet. The
 * click handlers look up PetId and the pet when they run, so they needn't be bound again after a
 * new selection. Commands go to the server as requests and change nothing here; buttons that open
 * another dialog first put the pet's model away.
 */
using Quillan.GameLogic;

namespace Dialog;

// What can be done with the selected pet, and the ways to the dialogs around this one.
public sealed partial class PetDialog
{
    private const int ConfirmText = 16;
    private const int FightText = 314;
    private const int RestText = 315;
    private const int AttachText = 316;
    private const int SeparateText = 317;
    private const int BreedText = 318;
    private const int ReleaseText = 319;
    private const int HelpText = 334;

    public void UpdateBtnStatus()
    {
        var pet = SelectedPet;
        // Without a selection the left side is null, which equals no uid, so both flags are false
        // even if WarPetId is 0.
        var fights = pet?.Uid == Pets.WarPetId;
        var isAttached = pet?.Uid == Pets.AttachPetId;
        var isFree = pet is { Locked: false } && !fights && !isAttached;

        GetButton("warBtn").titleText = Language.GetNormalName(fights ? RestText : FightText);
        // Only the caption follows the pet; BindButtons has already disabled this button.
        GetButton("attachBtn").titleText = Language.GetNormalName(isAttached ? SeparateText : AttachText);
        GetButton("warBtn").SetValid(pet is not null && !isAttached);
        // Without a selected pet these go dim too: kept as they were, they would go on offering the last pet once released.
        GetButton("releaseBtn").SetValid(isFree);
        // A fighting pet can be sent to rest, but it isn't free, so releasing and breeding are
        // dimmed for it.
        GetButton("reproductionBtn").SetValid(isFree && pet is { CanBreed: true });
        GetButton("confirm").SetValid(pet is { Potential: > 0 });
    }

    public void UpdatePetLockStatus(ulong uid)
    {
        // OnSelect sets PetId before it calls this; a uid other than the selected one leaves the
        // icon alone.
        if (uid != PetId)
            return;

        var isLocked = SelectedPet is { Locked: true };
        GetImage("lockIcon").SetSprite(Atlases.Base, isLocked ? "function_icon_lock_1" : "function_icon_lock_0");
    }

    private void BindButtons()
    {
        // With no selection and no fighting pet both uids can be 0 and Rest is picked, but Operate
        // then sends nothing.
        BindButton("warBtn", () => Operate(PetId == Pets.WarPetId ? PET_OPT_TYPE.Rest : PET_OPT_TYPE.War));
        BindButton("lockBtn", () => Operate(SelectedPet is { Locked: true } ? PET_OPT_TYPE.Unlock : PET_OPT_TYPE.Lock));
        BindButton("releaseBtn", Language.GetNormalName(ReleaseText), () => Operate(PET_OPT_TYPE.Release));
        BindButton("reproductionBtn", Language.GetNormalName(BreedText), Breed);
        BindCoveringButton("buyCapacityBtn", () => Ui.confirmDialog?.SetData(ConfirmMessageType.BuyPetCapacity));
        BindCoveringButton("buyBtn", () => Ui.GetInstance<PetProductDialog>());
        BindCoveringButton("changeName", () => Ui.CreateInstanceAsync<PetChangeNameDialog>(dialog => dialog.SetData(PetId)));
        BindCoveringButton("helpBtn", () => HelpDialog.Open(HelpText));

        // The game has no attaching, and resetting a pet's potential does nothing.
        GetButton("attachBtn").SetValid(false);
        BindButton("confirm", Language.GetNormalName(ConfirmText), AskToAssign);
    }

    /// <summary>
    /// The model draws over other dialogs, so it is put away before the new one opens; ShowMonster
    /// allows it again.
    /// </summary>
    private void BindCoveringButton(string name, Action open) => BindButton(name, () =>
    {
        HideMonster();
        open();
    });

    private void Operate(PET_OPT_TYPE operation)
    {
        if (SelectedPet is not null)
            Server.SendProtoPetOptReq(PetId, operation);
    }

    /// <summary>
    /// Sends nothing itself: the pending points go to the confirm dialog, if there is one.
    /// </summary>
    private void AskToAssign() =>
        Ui.confirmDialog?.SetData(ConfirmMessageType.ConfirmPotential, PropertyView.PendingPoints(PrimaryRows));

    private void Breed()
    {
        // Tests the pet as it is at the click, not as it was when the button was last updated.
        if (SelectedPet is { CanBreed: true })
            Server.SendProtoPetReproductionReq(PetId);
    }
}
