/*
 * Plays the secret treasure dialog, where copies of a treasure are spent on its levels. The
 * constants name cells by their position in the list, and Line and CanLevelUp read the details of
 * the selected treasure. The tests cover spending copies, the higher price from a treasure's limit
 * on, and cells that are shown again after the data was cleared.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class TreasureTests
{
    private const string Crown = "SecretTreasureDialog/SecretTreasureView[0]";
    private const string Chalice = "SecretTreasureDialog/SecretTreasureView[1]";
    private const string Feather = "SecretTreasureDialog/SecretTreasureView[6]";

    [Fact]
    public void CopiesBuyLevelsWhichLast()
    {
        using var game = Play.AsVeteran().OpenTreasures();
        Assert.Equal(9, game.FindAll("SecretTreasureDialog/SecretTreasureView").Count);
        Assert.Equal("None", game.TextOf($"{Crown}/level"));
        Assert.Equal(("Bonus: 0%", "Bonus: 2%"), (Line(game, "percent"), Line(game, "nextPercent")));
        Assert.False(game.Shows($"{Crown}/RedDot"));

        game.Tap(Chalice).Tap("SecretTreasureDialog/levelUpBtn");
        // The brackets show copies held and copies needed. 1/1 means one more level can be paid
        // for, which the red dot signals too.
        Assert.Equal(("Treasure: Guild Chalice(1/1)", "Bonus: 12%"), (Line(game, "stName"), Line(game, "percent")));
        Assert.True(game.Shows($"{Chalice}/RedDot"));

        game.Tap("SecretTreasureDialog/levelUpBtn");
        // One assertion for two conditions: with the last copy spent, both the button and the red
        // dot must be off.
        Assert.False(CanLevelUp(game) || game.Shows($"{Chalice}/RedDot"));

        game.Tap("SecretTreasureDialog/closed").Tap("EquipDialog/stBtn");
        // The selection outlives closing the dialog: the Chalice is still chosen, not the first
        // cell.
        Assert.Equal((int)SECRET_TREASURE_DEFINE.Exp, game.Dialog<SecretTreasureDialog>().SelectTreasureId);
        Assert.Equal("Level: 5", game.LogInAgain().OpenTreasures().TextOf($"{Chalice}/level"));
    }

    [Fact]
    public void FromItsLimitOnALevelTakesTwoCopies()
    {
        using var game = Play.AsVeteran().OpenTreasures().Tap(Feather);
        Assert.Equal(("Treasure: Dawn Feather(1/2)", false), (Line(game, "stName"), CanLevelUp(game)));

        var feather = game.All<SecretTreasureView>(Feather)[0].itemId;
        // The granted copy makes it 2/2; the level takes both and leaves 0/2.
        game.Arrange(player => player.Grant(LocalServer.Award.Of(feather))).Tap("SecretTreasureDialog/levelUpBtn");

        Assert.Equal(("Treasure: Dawn Feather(0/2)", "Level: 6"), (Line(game, "stName"), game.TextOf($"{Feather}/level")));
    }

    [Fact]
    public void ACellForgetsTheLevelOfTheFormerRole()
    {
        // Opening the dialog once fills the cells with levels, so that after Clear a cell still
        // holding its old text or red dot would be noticed.
        using var game = Play.AsVeteran().OpenTreasures().Tap("SecretTreasureDialog/closed");

        game.Do(game.Data.secretTreasureManager.Clear).Tap("EquipDialog/stBtn");

        Assert.Equal("None", game.TextOf($"{Chalice}/level"));
        Assert.False(game.Shows($"{Chalice}/RedDot"));
    }

    private static string Line(Play game, string name) => game.Dialog<SecretTreasureDialog>().GetText(name).Text;

    private static bool CanLevelUp(Play game) => game.IsEnabled("SecretTreasureDialog/levelUpBtn");
}
