/*
 * Plays the expedition list from the map dialog: starting, cancelling, waiting, paying to finish,
 * claiming and doubling an award by advert. The tests share the veteran's fixed rows, which the
 * path constants address by position, and OpenList leads to them. Moving the clock is followed by
 * a new login and a reopened list where a test needs fresh rows, since LogInAgain leaves the
 * dialogs behind.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>The veteran's rows are chapters 3 (open), 2 (an hour from home), 1 (back), 4 and 5 (locked).</summary>
public sealed class ExpeditionTests
{
    private const string Open = "BossChallengeDialog/BossChallengeView[0]";
    private const string UnderWay = "BossChallengeDialog/BossChallengeView[1]";
    private const string Back = "BossChallengeDialog/BossChallengeView[2]";

    [Fact]
    public void AnExpeditionIsStartedWaitedOutAndClaimedOnceADay()
    {
        using var game = OpenList(Play.AsVeteran());
        var crystals = game.Count(CURRENCY_ID.EnergyCrystal);
        var titles = game.All<BossChallengeView>("BossChallengeDialog").Select(row => row.GetText("title").Text);
        Assert.Equal(["Chapter 3", "Chapter 2", "Chapter 1", "Chapter 4", "Chapter 5"], titles);

        // Chapter 2 is still out, so confirming chapter 3 is refused; cancelling chapter 2 frees
        // the slot, and the same two taps then succeed.
        game.Tap($"{Open}/challengeBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Contains("Another expedition is under way.", game.TextsOf("MessageDialog"));
        game.Tap("MessageDialog/confirmBtn").Tap($"{UnderWay}/cancelBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Equal("Set Out", game.TextOf($"{UnderWay}/challengeBtn"));
        game.Tap($"{Open}/challengeBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Equal("1hour 29min", game.TextOf($"{Open}/leftTime"));

        // Ninety minutes outlast the 1hour 29min shown just after the start, so speedBtn now
        // claims the award instead of offering to pay.
        OpenList(game.SkipAhead(TimeSpan.FromMinutes(90)).LogInAgain()).Tap($"{Open}/speedBtn").Tap("CommonAwardDialog");
        Assert.Equal(crystals + 120, game.Count(CURRENCY_ID.EnergyCrystal));
        Assert.Equal("Done", game.TextOf($"{Open}/challengeBtn"));
        Assert.Equal("Rewards left today: 5/6", game.TextOf("BossChallengeDialog/desc"));

        OpenList(game.SkipAhead(TimeSpan.FromDays(1)).LogInAgain());
        Assert.Equal("Set Out", game.TextOf($"{Open}/challengeBtn"));
    }

    /// <summary>
    /// The expedition is an hour from home, so the price is 60 less the minutes waited and stops at
    /// zero: 45 leaves 15, while 61 costs nothing rather than -1.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(45, 15)]
    [InlineData(61, 0)]
    public void FinishingAtOnceCostsADiamondForEachMinuteLeft(int minutesWaited, int price)
    {
        using var game = OpenList(Play.AsVeteran()).SkipAhead(TimeSpan.FromMinutes(minutesWaited));
        var diamonds = game.Diamonds;

        game.Tap($"{UnderWay}/speedBtn").Tap("ConfirmDialog/confirmBtn");

        Assert.Equal(diamonds - price, game.Diamonds);
        Assert.Equal("Claim", game.TextOf($"{UnderWay}/speedBtn"));
    }

    [Fact]
    public void AnAdvertDoublesTheAwardAndTheMapsRedDotGoesOut()
    {
        using var game = OpenList(Play.AsVeteran());
        var (gold, button) = (game.Gold, game.Dialog<MainRiskDialog>().GetButton("bossBtn"));
        Assert.True(button.HasRedDot);

        game.Tap($"{Back}/cancelBtn").WaitUntil(game.Shows<CommonAwardDialog>).Settle().Tap("CommonAwardDialog");

        Assert.Equal((gold + 40_000, 1), (game.Gold, game.Adverts.VideosShown));
        Assert.False(button.HasRedDot);
        // The map's figure is hidden while the list covers it; tapping the list's own dialog
        // closes it and brings the one figure back.
        Assert.Empty(game.All<Character>("MainRiskDialog"));
        Assert.Single(game.Tap("BossChallengeDialog").All<Character>("MainRiskDialog"));
    }

    private static Play OpenList(Play game) => game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/bossBtn");
}
