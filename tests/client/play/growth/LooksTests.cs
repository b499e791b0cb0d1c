/*
 * Plays the wardrobe, where collected looks are laid over worn equipment, and the change of the
 * hero's element. The looks tests start at AtTheWardrobe, tap a slot and then a look, and check
 * the gear drawn on the hero or the stored look data. Closing and logging in again come after the
 * choice, since the tests ask whether a look lasts, is refused or is wiped.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class LooksTests
{
    private const string Slot = "IllusionDialog/equips/ItemView";
    private const string Look = "IllusionDialog/scrollView/ItemView";

    [Fact]
    public void ALookForTheLeftHandLastsUntilItIsReset()
    {
        using var game = AtTheWardrobe();
        // The look without any overlay is kept here, to be compared after the reset.
        var ownLook = OffHandLook(game);

        // Index 1 is the left hand, as slots are indexed by their WEAR_POS value. A tap on the
        // dialog itself closes it.
        game.Tap($"{Slot}[1]").Tap(Look).Tap("IllusionDialog");
        Assert.Equal("Look", game.TextOf("EquipDialog/lefthand_0"));
        Assert.Equal(1, OffHandLook(game));

        game.LogInAgain();
        Assert.Equal(1, OffHandLook(game));

        // With a look in place this tap takes it off. The stored data must be empty after the next
        // login too, or the look would return.
        game.OpenEquipment().Tap("EquipDialog/illusionBtn").Tap("IllusionDialog/showIllusion");
        Assert.Equal(ownLook, OffHandLook(game));
        Assert.Empty(game.LogInAgain().Data.IllusionData);
    }

    [Fact]
    public void ALookThatIsNotCollectedIsRefused()
    {
        using var game = AtTheWardrobe();
        game.Tap($"{Slot}[{(int)WEAR_POS.Feet}]");

        // Grey cells are looks that are not collected. Tapping one must give a message and leave
        // the data untouched.
        game.Tap(game.All<ItemView>("IllusionDialog/scrollView").Last(cell => cell.Gray)).Tap("IllusionDialog/closed");

        Assert.True(game.Shows<MessageDialog>());
        Assert.Empty(game.Data.IllusionData);
    }

    [Fact]
    public void NewLooksAreDottedUntilTheirSlotHasBeenSeen()
    {
        using var game = AtTheWardrobe();
        var button = game.Dialog<EquipDialog>().GetButton("illusionBtn");
        Assert.True(button.HasRedDot);

        // Visiting the slot counts as having seen its looks. The new login shows that this is
        // remembered and the dot does not come back.
        game.Tap($"{Slot}[{(int)WEAR_POS.Helmet}]");

        Assert.False(button.HasRedDot);
        Assert.False(game.LogInAgain().Data.handbookManager.HasEquipHandbookRedDot());
    }

    [Fact]
    public void ClosingAfterTheDataWereClearedDoesNotWipeTheLooks()
    {
        using var game = AtTheWardrobe();
        game.Tap(Look).Tap("IllusionDialog").Tap("EquipDialog/illusionBtn");

        // The dialog is emptied while open and then closed. If closing took the emptied state for
        // the player's choice, the look put on above would be lost.
        game.Do(game.Dialog<IllusionDialog>().ClearUIData).Tap("IllusionDialog");

        Assert.Single(game.LogInAgain().Data.IllusionData);
    }

    [Fact]
    public void ChangingTheElementCostsWhatItAskedAndGetsDearer()
    {
        // The change button is tapped before another element is chosen, so there is nothing to buy
        // and no question may appear.
        using var game = Play.AsVeteran().OpenEquipment().Tap("EquipDialog/elementBtn").Tap("ElementDialog/changeBtn");
        // Both are read before the purchase. The price is compared again at the end, because each
        // change makes the next one dearer.
        var (diamonds, price) = (game.Diamonds, game.Data.ScatterData.ElementChangePrice);
        Assert.False(game.Shows<ConfirmDialog>());

        game.Tap("ElementDialog/dark").Tap("ElementDialog/changeBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Equal("Dark", game.TextOf("ElementDialog/curElement"));
        Assert.Equal(3, game.TextOf("ElementDialog/desc").Split('\n').Length);
        Assert.EndsWith("[Dark]", game.TextOf("EquipDialog/userName"));

        game.LogInAgain();
        Assert.Equal((PROPERTY_ELEMENT.Dark, diamonds - price), (game.Data.ElementProperty, game.Diamonds));
        Assert.True(game.Data.ScatterData.ElementChangePrice > price);
    }

    private static Play AtTheWardrobe() => Play.AsVeteran().OpenEquipment().Tap("EquipDialog/illusionBtn");

    /// <summary>
    /// Reads the gear drawn on the hero and not the item worn, since a look changes only the
    /// former.
    /// </summary>
    private static int OffHandLook(Play game) => game.Hero.equipperManager.CurrentChosenGears[EQUIP_TYPE.Offhand];
}
