/*
 * Plays the pet dialog from the first claimed pet to breeding, renaming and buying room. Most
 * tests use the veteran's four pets through paths that rest on their place in the list, so an
 * index holds only until a pet leaves or joins. Commands act on the selected pet, which means a
 * cell is tapped first and the button after it. Two small helpers read the state that recurs:
 * EnabledCommands for what the selected pet may do, and ShowsModel for whether its figure is
 * visible.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class PetTests
{
    // The veteran's pets, in the order of the list.
    private const string FightingFox = "PetDialog/PetListView[0]";
    private const string GrownOwl = "PetDialog/PetListView[1]";
    private const string LockedWhelp = "PetDialog/PetListView[2]";
    private const string Pip = "PetDialog/PetListView[3]";

    [Fact]
    public void ANewcomerClaimsAPetWhichThenFightsAndLearns()
    {
        // The level is raised in the record and loaded by the new login. A newcomer has room for
        // two pets and owns none, so no command or attribute line may show yet.
        using var game = Play.AsNewcomer().SkipTutorial().Arrange(player => player.Hero.Level = 30).LogInAgain().OpenPets();
        Assert.Equal("0/2", game.TextOf("PetDialog/petListValue"));
        Assert.Empty(EnabledCommands(game));
        Assert.False(game.Shows("PetDialog/scrollView/value"));
        Assert.DoesNotContain(game.TextsOf("PetDialog"), text => text.Contains("no pet", StringComparison.Ordinal));

        game.Tap("PetDialog/buyBtn").Tap("PetProductDialog/PetProductView/buyBtn");
        Assert.Equal("1/2", game.TextOf("PetDialog/petListValue"));
        Assert.Equal(28, game.FindAll("PetDialog/scrollView/value").Count);

        // The pet is set to fight in the dialog and then called from the controls. Only then can
        // it gain levels by itself, for which the wait below allows 120 seconds.
        game.Tap("PetDialog/warBtn").Tap("PetDialog/closed").Tap("ControlDialog/callBtn");
        game.WaitUntil(() => game.Hero.petCreature is { Level: > 1 }, seconds: 120);
        var level = game.Hero.petCreature!.Level;

        game.LogInAgain().OpenPets();
        Assert.Equal($"{level}", game.TextOf("PetDialog/level/value"));
        // The pet is already set to fight, so this tap calls it back and removes it from the map.
        game.Tap("PetDialog/warBtn").Tap("PetDialog/buyBtn");
        Assert.Null(game.Hero.petCreature);
        // One of the one allowed has been claimed, and the next product waits for a later chapter.
        // Neither can be bought, so all buy buttons are off.
        Assert.Equal("1 / 1", game.TextOf("PetProductDialog/PetProductView[0]/condition"));
        Assert.Equal("Unlocks in Chapter 2", game.TextOf("PetProductDialog/PetProductView[1]/condition"));
        Assert.All(game.All<Quillan.Drovi.DroviButton>("PetProductDialog/scrollView"), buy => Assert.False(buy.Interactable));
    }

    [Fact]
    public void OnlyAFreePetCanBeReleasedOrBred()
    {
        using var game = Play.AsVeteran().OpenPets();
        // The dialog opens on the fighting pet. Like the locked one below, it can be neither bred
        // nor released.
        Assert.Equal(["warBtn"], EnabledCommands(game));
        Assert.Equal(["warBtn"], EnabledCommands(game.Tap(LockedWhelp)));
        // Pip is free but may only be released. The owl may be bred as well.
        Assert.Equal(["warBtn", "releaseBtn"], EnabledCommands(game.Tap(Pip)));
        Assert.Equal(["warBtn", "reproductionBtn", "releaseBtn"], EnabledCommands(game.Tap(GrownOwl)));

        game.Tap("PetDialog/lockBtn");
        // Locking puts the selection back on the fighting pet, so a cell has to be tapped again
        // before the next command. The icon checks below rely on this: the first sees the unlocked
        // fox, the second the locked owl.
        Assert.Equal(game.Data.petManager.WarPetId, game.Dialog<PetDialog>().PetId);
        Assert.Contains("[Fighting]", game.TextOf(FightingFox));
        Assert.Contains("[Locked]", game.TextOf(GrownOwl));

        Assert.Equal("function_icon_lock_0", LockIcon(game));
        Assert.Equal("function_icon_lock_1", LockIcon(game.Tap(GrownOwl)));

        // The whelp is unlocked, selected again because the selection has jumped away, and then
        // released. Without the second tap the release would be aimed at the fighting fox.
        game.Tap(LockedWhelp).Tap("PetDialog/lockBtn").Tap(LockedWhelp).Tap("PetDialog/releaseBtn").LogInAgain().OpenPets();
        var kinds = game.Data.petManager.pets.Values.Select(pet => pet.PetId);
        Assert.Equal([PetKinds.MoonFox, PetKinds.WoodOwl, PetKinds.FrostOwl], kinds);
        Assert.Equal(["warBtn"], EnabledCommands(game.Tap(GrownOwl)));
    }

    [Fact]
    public void ACubTakesItsParentsPlace()
    {
        using var game = Play.AsVeteran().OpenPets().Tap(GrownOwl);
        // The parent is kept before breeding, since the manager no longer has it afterwards.
        var parent = game.Data.petManager.GetPet(game.Dialog<PetDialog>().PetId)!;

        game.Tap("PetDialog/reproductionBtn").Tap("PetDialog/PetListView[3]");

        var cub = game.Data.petManager.GetPet(game.Dialog<PetDialog>().PetId)!;
        Assert.Null(game.Data.petManager.GetPet(parent.Uid));
        // Kinds of one family have consecutive ids, so a cub is one or two above its parent.
        Assert.InRange(cub.PetId - parent.PetId, 1, 2);
        Assert.True(cub.Level == 1 && cub.PowerRare > parent.PowerRare);
        Assert.Equal($"{cub.PowerRare}", game.TextOf("PetDialog/powerRare/value"));
        Assert.Equal(cub, game.LogInAgain().Data.petManager.GetPet(cub.Uid));
    }

    [Fact]
    public void APetWithPotentialAsksBeforeAssigningWhatIsPending()
    {
        using var game = Play.AsVeteran().OpenPets();
        Assert.False(game.IsEnabled("PetDialog/confirm"));
        Assert.True(game.IsEnabled("PetDialog/resetBtn"));

        // No plus button is touched: the points given here are pending by themselves. The tap on
        // confirm has to ask first, and the request goes out only after the answer.
        game.Arrange(player => player.Data.Pet.Pets[0].Potential = 3).LogInAgain().OpenPets().Tap("PetDialog/confirm");
        Assert.True(game.Shows("ConfirmDialog"));
        game.Tap("ConfirmDialog/confirmBtn");
        Assert.Single(game.Network.Sent<message_proto_potential_assign_req>());
    }

    [Fact]
    public void AFullListTakesNoPetUntilRoomIsBought()
    {
        // The veteran has four pets, so a capacity of 4 makes the list exactly full.
        using var game = Play.AsVeteran().Arrange(player => player.Data.Pet.Capacity = 4).LogInAgain().OpenPets();
        var diamonds = game.Diamonds;
        game.Tap("PetDialog/buyBtn").Tap("PetProductDialog/PetProductView/buyBtn");
        Assert.Contains("You have no room for another pet.", game.TextsOf("MessageDialog"));
        // The client turns the purchase down by itself, before any request is sent.
        Assert.Empty(game.Network.Sent<message_proto_pet_buy_baby_req>());

        game.Tap("MessageDialog/confirmBtn").Tap("PetProductDialog/closed");
        game.Tap("PetDialog/buyCapacityBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Equal("4/5", game.TextOf("PetDialog/petListValue"));

        game.Tap("PetDialog/buyBtn").Tap("PetProductDialog/PetProductView/buyBtn").LogInAgain().OpenPets();
        // The diamonds were counted before either purchase, so 1000 is the cost of the extra room
        // and the pet together.
        Assert.Equal(("5/5", diamonds - 1000), (game.TextOf("PetDialog/petListValue"), game.Diamonds));
    }

    [Fact]
    public void ARenamedPetWearsItsNameOnTheMapAtOnce()
    {
        using var game = Play.AsVeteran().OpenPets().Tap("PetDialog/changeName");
        // An empty name and one of 20 letters must both be stopped on the client. Each still
        // raises a message, which Rename taps away.
        foreach (var badName in new[] { "", new string('W', 20) })
            Rename(game, badName);
        Assert.Empty(game.Network.Sent<message_proto_pet_change_name_req>());

        Rename(game, "Luna");

        Assert.Equal("Luna", game.TextOf("PetChangeNameDialog/curName"));
        // The name over the pet on the map changes without a new login.
        Assert.Equal("Luna", game.Hero.petCreature!.battleHud!.creatureName.Text);
        // The rename dialog is still open here, so the model has to stay hidden.
        Assert.False(ShowsModel(game));
        Assert.Equal("Luna", game.LogInAgain().OpenPets().TextOf(FightingFox));
    }

    [Fact]
    public void TheModelFacesLeftAndMakesWayForWhateverCoversIt()
    {
        using var game = Play.AsVeteran().OpenPets();
        // Dir is false when the model faces left.
        Assert.False(game.Dialog<PetDialog>().monster!.Dir);
        (string Open, string Close)[] covers =
        [
            ("helpBtn", "HelpDialog"), ("buyBtn", "PetProductDialog/closed"),
            ("changeName", "PetChangeNameDialog/cancelBtn"), ("buyCapacityBtn", "ConfirmDialog/cancelBtn"),
        ];
        foreach (var (open, close) in covers)
        {
            // Each dialog is opened and closed in turn, and the model must be back before the next
            // one covers it.
            Assert.False(ShowsModel(game.Tap($"PetDialog/{open}")));
            Assert.True(ShowsModel(game.Tap(close)));
        }

        // This dialog is opened from outside and not by one of the pet dialog's buttons, so the
        // model has to give way without warning.
        Assert.False(ShowsModel(game.Open<CommonAwardDialog>(unasked => unasked.SetData(Award.Gold(1)))));
        Assert.True(ShowsModel(game.Tap("CommonAwardDialog")));
    }

    [Fact]
    public void AModelThatArrivesAfterTheDialogHasClosedIsDropped()
    {
        using var game = Play.AsVeteran().OpenPets();
        var dialog = game.Dialog<PetDialog>();

        game.Do(() =>
        {
            // Selecting the second pet starts loading its model, and the dialog is hidden in the
            // same step. The model arrives too late and must not be attached to a closed dialog.
            dialog.OnSelect(game.All<PetListView>("PetDialog/petScrollView")[1]);
            dialog.Hide(true);
        });

        Assert.Null(dialog.monster);
    }

    /// <summary>
    /// Ends by dismissing a message, so it expects one for a good name as well as for a refused
    /// one.
    /// </summary>
    private static void Rename(Play game, string name) =>
        game.Type("PetChangeNameDialog/inputName", name).Tap("PetChangeNameDialog/confirmBtn").Tap("MessageDialog/confirmBtn");

    /// <summary>
    /// A model that has not loaded counts as not shown, just like one that is hidden.
    /// </summary>
    private static bool ShowsModel(Play game) => game.Dialog<PetDialog>().monster is { Owner.IsActiveInTree: true };

    private static string? LockIcon(Play game) => game.Dialog<PetDialog>().GetImage("lockIcon").image.Sprite?.Name;

    /// <summary>
    /// The names come back in the order of this array and not of the layout, so expected lists have
    /// to follow it.
    /// </summary>
    private static string[] EnabledCommands(Play game) =>
    [
        .. new[] { "warBtn", "attachBtn", "reproductionBtn", "releaseBtn" }
            .Where(name => game.Dialog<PetDialog>().GetButton(name).Interactable),
    ];
}
