/*
 * Shows the pet screens and the treasure dialog, each reached through a helper that returns the
 * game for further taps. OpenPets starts from the main screen, while OpenTreasures goes through
 * the equipment dialog.
 */
namespace Corvath.Harness;

public static class PetShots
{
    [Shot]
    public static void PetDialog(Play game) => game.OpenPets();

    [Shot]
    public static void PetReadyToBreed(Play game) => game.OpenPets().Tap("PetDialog/PetListView[1]");

    /// <summary>
    /// The pet data is replaced by one with room for two and nobody in it, before the login that
    /// precedes opening the dialog.
    /// </summary>
    [Shot]
    public static void NoPets(Play game) =>
        game.Arrange(player => player.Data.Pet = new pet_data { Capacity = 2 }).LogInAgain().OpenPets();

    [Shot]
    public static void PetProductDialog(Play game) => game.OpenPets().Tap("PetDialog/buyBtn");

    [Shot]
    public static void PetChangeNameDialog(Play game) => game.OpenPets().Tap("PetDialog/changeName");

    [Shot]
    public static void PetHelp(Play game) => game.OpenPets().Tap("PetDialog/helpBtn");

    [Shot]
    public static void SecretTreasureDialog(Play game) => game.OpenTreasures().Tap("SecretTreasureDialog/SecretTreasureView[1]");

    public static Play OpenPets(this Play game) => game.Tap("ControlDialog/petBtn");

    public static Play OpenTreasures(this Play game) => game.OpenEquipment().Tap("EquipDialog/stBtn");
}
