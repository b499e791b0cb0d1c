/*
 * Plays the tutorial as a newcomer, reading progress from the client's GuideId through Step. One
 * test checks that the overlay blocks taps beside its target; the other presses the overlay's
 * button until Step reaches TutorialOver.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.GameLogic;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class TutorialTests
{
    private static int Step => GameSetting.Instance.GuideId;

    [Fact]
    public void TheOverlayPassesOnOnlyThePressOnItsTarget()
    {
        using var game = Play.AsNewcomer().Wait(1.5);
        game.TapAt(new(384, 100));
        Assert.Equal(GuideStep.OpenTasks, Step);
        Assert.Null(game.AimAt(game.Find("ControlDialog/mailBtn")));

        var mail = game.Dialog<ControlDialog>().GetButton("mailBtn");
        game.Open<GuideDialog>(guide => guide.SetData(mail, 0, 0)).Tap("GuideDialog/pressBtn");

        Assert.True(game.Shows<MailDialog>());
        Assert.False(game.Shows<GuideDialog>());
        // Step is read after a fresh login, so the advance has to outlast the session.
        game.LogInAgain();
        Assert.Equal(GuideStep.OpenTasks + 1, Step);
    }

    [Fact]
    public void ItLeadsFromTheFirstTaskThroughABossToTheFirstAdventure()
    {
        using var game = Play.AsNewcomer().Arrange(player => player.Data.ScatterData.FirstPurchase = true).LogInAgain();

        while (Step < SettingsFeature.TutorialOver)
        {
            var step = Step;
            // The award popup is dismissed first at this step, before the wait for the overlay.
            if (step == GuideStep.CloseTasks)
                game.Tap("CommonAwardDialog");

            game.WaitUntil(game.Shows<GuideDialog>, seconds: 180).Settle().Tap("GuideDialog/pressBtn");
            // A press that moves nothing fails here, so the loop cannot spin forever.
            Assert.Equal(step + 1, Step);
        }

        Assert.Equal(3, game.Network.Sent<message_proto_wear_item_req>().Count);
        Assert.True(game.Find("BattleLayer").IsActiveInTree);
    }
}
