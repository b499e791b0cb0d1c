/*
 * Plays the arena: matches in the final and the qualifier, season and daily chests, the property
 * view of opponents, and the server's achievements. The tests prepare the veteran's career or
 * strength with Arrange, open a dialog from code and read its texts. StarsLit turns the title's
 * stars into a number, so that a title can be compared before and after a match.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Drovi;
using Quillan.Engine;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class ArenaTests
{
    [Fact]
    public void MatchesMoveTheTitleAndTheScore()
    {
        // An unbeatable hero makes the outcome of the first match certain.
        using var game = Play.AsVeteran().Arrange(Duelling.MakeUnbeatable).Open<RankDialog>();
        Assert.Equal(("Score 1385", 3), (game.TextOf("RankDialog/stepRankInfo/score"), StarsLit(game)));

        game.Tap("RankDialog/matchBtn").Tap("ConfirmDialog/confirmBtn").WatchReplay();
        Assert.StartsWith("You won the final", game.TextOf("MessageDialog/msgText"));
        Assert.Equal(4, StarsLit(game));
        // Using a match starts the refill, so the countdown appears.
        Assert.Contains("+1 in 30 min", game.TextOf("RankDialog/rankInfo/leftCount"));

        // The hero is stripped of its strength again, so that the qualifier is lost as surely as
        // the final was won.
        game.Tap("MessageDialog/confirmBtn").Arrange(player => player.Data.Potential.Propertys.Clear()).Arrange(Duelling.Disarm);
        game.Tap("RankDialog/stepMatchBtn").Tap("ConfirmDialog/confirmBtn").WatchReplay();
        Assert.StartsWith("You lost the qualifier", game.TextOf("MessageDialog/msgText"));

        game.LogInAgain().Open<RankDialog>();
        // The lost qualifier takes 10 from the score, 1385 to 1375, and leaves the 4 stars alone.
        // The new login shows that both results were stored.
        Assert.Equal(("Score 1375", 4), (game.TextOf("RankDialog/stepRankInfo/score"), StarsLit(game)));
        game.Tap("RankDialog/recordBtn");
        // 17 wins in 22 matches are 77.27%.
        Assert.Equal(["Qualifiers: results", "17W 5L (77.27%)"], game.TextsOf("RankRecordDialog/RecordView[4]"));
    }

    [Fact]
    public void WithoutAMatchLeftThereIsNothingToConfirm()
    {
        using var game = Play.AsVeteran().Arrange(player =>
        {
            // Every match is marked as used, and the refill time lies so far ahead that none comes
            // back during the test.
            var final = player.State<ArenaCareer>().Final;
            (final.MatchesUsed, final.RefillTime) = (ArenaFeature.MatchesHeld, int.MaxValue);
        });

        game.Open<RankDialog>().Tap("RankDialog/matchBtn");

        Assert.StartsWith("No matches left", game.TextOf("MessageDialog/msgText"));
    }

    [Fact]
    public void NothingRespondsUntilTheSeasonIsKnown()
    {
        using var game = Play.AsVeteran();
        // Without the answer the client does not know the season, so neither the two match buttons
        // nor the chest may open a dialog.
        game.Network.Unanswered.Add(MsgId.ProtoArenaInfoReq);

        game.Open<RankDialog>().Tap("RankDialog/matchBtn").Tap("RankDialog/stepMatchBtn").Tap("RankDialog/matchChest");

        Assert.False(game.Shows<ConfirmDialog>() || game.Shows<RankAwardDialog>());
    }

    [Fact]
    public void ASeasonsChestPaysForTheRankOfThatSeasonOnce()
    {
        // AwardRank counts from 0, so 1 is second place and belongs to the row "Rank 2-3", which
        // pays 480 diamonds.
        using var game = Play.AsVeteran().Arrange(player => player.State<ArenaCareer>().Final.AwardRank = 1).Open<RankDialog>();
        var diamonds = game.Diamonds;

        game.Tap("RankDialog/matchChest");
        Assert.Equal("Season 14 Rewards", game.TextOf("RankAwardDialog/titleName"));
        // The highlight is a separate object that follows a row, so its target tells which row is
        // marked.
        var marked = game.Find("RankAwardDialog/selected").Require<UIFollow>().target;
        Assert.Same(game.Find("RankAwardDialog/RankAwardView[1]"), marked);
        Assert.Equal(["Rank 2-3", "480"], game.TextsOf("RankAwardDialog/RankAwardView[1]").Take(2));

        game.Tap("RankAwardDialog/awardBtn").Tap("ConfirmDialog/confirmBtn").Tap("CommonAwardDialog");
        Assert.Equal(diamonds + 480, game.Diamonds);
        // Once paid, the chest can't be claimed again: its button is disabled and the red dot is
        // gone.
        Assert.False(game.IsEnabled("RankAwardDialog/awardBtn"));
        Assert.False(game.Dialog<RankDialog>().GetButton("matchChest").HasRedDot);

        game.Tap("RankAwardDialog").Tap("RankDialog/dayMatchChest");
        Assert.Equal("Daily: Finals", game.TextOf("RankAwardDialog/titleName"));
        // The daily chest is claimed separately, so it is still open after the season's has been
        // paid.
        Assert.True(game.IsEnabled("RankAwardDialog/awardBtn"));
    }

    [Fact]
    public void PlayersAndMonstersShowTheSameRowsAndOneFigureFacingLeft()
    {
        const int monster = 1001;
        using var game = Play.AsVeteran().Open<RankDialog>().Tap("RankDialog/idx_1");
        game.Tap("RankDialog/StepRankView").Tap("RankDialog/proBtn");
        // The player's row names are kept to be compared, in order, with those of the monster.
        var names = RowNames();
        Assert.Equal(44, names.Length);
        Assert.False(Assert.IsType<Character>(Assert.Single(game.All<Creature>("OtherPropertyDialog"))).Dir);

        game.Open<OtherPropertyDialog>(dialog => dialog.CalcProperty(monster));

        // The same dialog now holds a monster; rows left over from the player would make the list
        // longer than 44.
        Assert.Equal(names, RowNames());
        var monsterFigure = Assert.Single(game.All<Creature>("OtherPropertyDialog"));
        // A player's figure is a Character and a monster's is not. Single also proves that the
        // first figure was removed.
        Assert.IsNotType<Character>(monsterFigure);
        Assert.False(monsterFigure.Dir);

        string[] RowNames() => [.. game.All<PropertyView>("OtherPropertyDialog").Select(row => row.nameText)];
    }

    [Fact]
    public void AnAchievementKeepsItsOneRow()
    {
        using var game = Play.AsVeteran().Open<ServerAchieveDialog>();
        var rows = game.FindAll("ServerAchieveDialog/RecordView").Count;

        // This achievement already has a row, so the push has to change that row's value and not
        // add another.
        var changed = new server_achieve_info { Id = 502, Value = 7 };
        game.Do(() => game.Network.Push(new message_proto_server_achieve_ack { Infos = { changed } }));

        Assert.Equal(rows, game.FindAll("ServerAchieveDialog/RecordView").Count);
        Assert.Equal(["Highest hero level", "7"], game.TextsOf("ServerAchieveDialog/RecordView[1]"));
    }

    /// <summary>
    /// A lit star is drawn with the default material, so the stars from star_0 to star_4 that have
    /// it are counted.
    /// </summary>
    private static int StarsLit(Play game) => Enumerable.Range(0, 5)
        .Count(star => game.Find($"RankDialog/star_{star}").Require<DroviImage>().image.Material == Material.Default);
}
