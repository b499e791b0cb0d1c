/*
 * Plays the title dialog, from a title's progress to earning, viewing and wearing it. Open reaches
 * the dialog through the equipment panel, and Row finds a title by its id, because wearing one
 * changes the order of the rows.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.GameLogic;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class TitleTests
{
    private const int Regular = 1007;
    private const int Champion = 1012;

    [Fact]
    public void ANewTitleIsReportedSeenOnceAndMovesToTheTopWhenWorn()
    {
        using var game = Open(Play.AsVeteran());
        // One counted match result is enough to earn the Champion title while the dialog is open.
        game.Arrange(player => game.Server.Feature<TitleFeature>().Count(player, TITLE_CONDITION.MatchResult));
        var before = game.Hero.property.property.Clone();

        // The first tap selects the row and reports the title as seen; the second presses the
        // button inside it.
        game.Tap(Row(game, Champion)).Tap(Row(game, Champion).GetButton("optBtn")).Tap("ConfirmDialog/confirmBtn");

        Assert.Equal(Champion, Assert.Single(game.Network.Sent<message_proto_title_lookup_rpt>()).TitleId);
        Assert.Equal(["Champion", "Worn"], game.TextsOf("TitleDialog/TitleView[0]"));
        Assert.NotEqual(before, game.Hero.property.property);
        Assert.Equal(Champion, game.LogInAgain().Hero.TitleId);
        Assert.Equal(TitleManager.Seen, game.Data.titleManager.GetTitleState(Champion));
    }

    [Fact]
    public void ATitleShowsItsProgressUntilItIsEarned()
    {
        using var game = Open(Play.AsVeteran());

        game.Tap(Row(game, Regular));
        Assert.Equal("(5/7)", game.TextOf("TitleDialog/progress"));
        Assert.False(Row(game, Regular).GetButton("optBtn").Interactable);

        // Two logins, each a day later, raise the count from 5 to the 7 required.
        game.SkipAhead(TimeSpan.FromDays(1)).LogInAgain().SkipAhead(TimeSpan.FromDays(1)).LogInAgain();
        Assert.True(Row(Open(game), Regular).GetButton("optBtn").HasRedDot);
    }

    private static Play Open(Play game) => game.OpenEquipment().Tap("EquipDialog/titleBtn");

    /// <summary>
    /// Single throws unless exactly one row carries the title.
    /// </summary>
    private static TitleView Row(Play game, int titleId) =>
        game.All<TitleView>("TitleDialog/Content").Single(row => row.TitleId == titleId);
}
