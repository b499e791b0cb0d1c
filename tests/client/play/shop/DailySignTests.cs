/*
 * Claims days in the sign-in calendar with and without an advert, and moves the clock to reach
 * later days. The game starts on the tenth, and views count from 0, so DailySignView[9] is today.
 * In the dialog that a claimable day opens, cancel takes the plain reward and confirm plays an
 * advert first.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class DailySignTests
{
    private const string Tenth = "DailySignView[9]";
    private const string Eleventh = "DailySignView[10]";

    [Fact]
    public void EachDayIsClaimedOnceOnItsOwnDayAndAnAdvertDoublesIt()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/dailySignInBtn");
        var crystals = game.Count(CURRENCY_ID.EnergyCrystal);
        // Neither the fifth nor the eleventh may be claimed on the tenth, so no dialog opens.
        Assert.False(game.Tap("DailySignView[4]").Tap(Eleventh).Shows<ConfirmDialog>());

        game.Tap(Tenth).Tap("ConfirmDialog/cancelBtn").DismissAwards();
        Assert.Equal((crystals + 40, 0), (game.Count(CURRENCY_ID.EnergyCrystal), game.Adverts.VideosShown));
        Assert.False(game.Tap(Tenth).Shows<ConfirmDialog>());

        // Gold is read after the new login and before the claim, so the difference is the
        // advert-backed reward alone.
        var gold = game.SkipAhead(TimeSpan.FromDays(1)).LogInAgain().Gold;
        game.Tap("ControlDialog/dailySignInBtn").Tap(Eleventh).Tap("ConfirmDialog/confirmBtn").DismissAwards();
        Assert.Equal(gold + 10_000, game.Gold);
        Assert.True(game.Shows($"{Tenth}/receive") && game.Shows($"{Eleventh}/receive"));
    }

    [Fact]
    public void ANewMonthBringsAFreshCalendarAndPassWithoutALogin()
    {
        // The tenth plus 22 days is the 1st after a month of 31 days. No login follows the jump,
        // so the running game has to notice the new month itself.
        using var game = Play.AsVeteran().SkipAhead(TimeSpan.FromDays(22)).Wait(2).Tap("ControlDialog/dailySignInBtn");
        Assert.Equal((30, false), (game.FindAll("DailySignView").Count, game.Shows("DailySignView/receive")));

        game.Tap("DailySignView[0]").Tap("ConfirmDialog/cancelBtn").DismissAwards();
        Assert.True(game.Shows("DailySignView[0]/receive"));

        game.Tap("DailySignDialog/closed").Tap("ControlDialog/battlePassBtn");
        Assert.Equal(("0", false), (game.TextOf("BattlePassDialog/point"), game.Shows("BattlePassView/video")));
    }

    [Fact]
    public void AnUnverifiedAdvertLeavesTheDayToBeClaimed()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/dailySignInBtn");
        // Set before the tap, this makes the advert end without verification, and no claim may be
        // sent for it.
        game.Adverts.Verifies = false;

        game.Tap(Tenth).Tap("ConfirmDialog/confirmBtn");
        Assert.Empty(game.Network.Sent<message_proto_daily_sign_receive_req>());
        game.Tap(Tenth).Tap("ConfirmDialog/cancelBtn").DismissAwards();
    }
}
