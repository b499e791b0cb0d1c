/*
 * Plays through the newcomer's tutorial: the overlay that lets only its target be pressed, its
 * place and dimming, popups that come in between, and the pace of the first half hour.
 * FollowTutorialTo carries a game to a given step, after which TendTheHunt plays on with one small
 * act per call. Minutes reads the game's clock and logs each milestone, so the limits are in game
 * time, not in the time the test takes.
 */
using System.Numerics;
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Config;
using Quillan.Engine;
using Quillan.Engine.UI;
using Quillan.GameLogic;
using SkiaSharp;
using Xunit.Abstractions;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class TutorialTests(ITestOutputHelper output)
{
    [Fact]
    public void TheOverlayPassesOnOnlyThePressOnItsTarget()
    {
        using var game = Play.AsNewcomer().Wait(1.5);
        // A press beside the target must leave the step where it was, and the mail button under
        // the overlay cannot be aimed at.
        game.TapAt(new(384, 100));
        Assert.Equal(GuideStep.OpenTasks, game.TutorialStep);
        Assert.Null(game.AimAt(game.Find("ControlDialog/mailBtn")));

        var mail = game.Dialog<ControlDialog>().GetButton("mailBtn");
        // The guide is pointed at the mail button by hand. Its press must open the mail, close the
        // guide and advance the step by one, which is checked after a new login to show that it
        // was stored.
        game.Open<GuideDialog>(guide => guide.SetData(mail, 0, 0)).Tap("GuideDialog/pressBtn");

        Assert.True(game.Shows<MailDialog>());
        Assert.False(game.Shows<GuideDialog>());
        game.LogInAgain();
        Assert.Equal(GuideStep.OpenTasks + 1, game.TutorialStep);
    }

    [Fact]
    public void ThePressButtonStandsOnItsTargetsMiddleMovedByTheOffsets()
    {
        using var game = Play.AsNewcomer().Wait(1.5);

        // The hero button's pivot is the middle of its lower edge.
        var hero = game.Dialog<ControlDialog>().GetButton("roleBtn");
        // The offsets are in world units and are added to the target's middle, so a guide placed
        // on the pivot would miss by half the button's height.
        game.Open<GuideDialog>(guide => guide.SetData(hero, 0.1f, -0.2f)).Wait(0.1);

        var (press, target) = (Middle(game.Find("GuideDialog/pressBtn")), Middle(hero.Owner));
        Assert.Equal(target + new Vector2(0.1f, -0.2f), press, (a, b) => Vector2.Distance(a, b) < 0.001f);

        static Vector2 Middle(SceneObject widget) => Vector2.Transform(widget.Rect.Centre, widget.ToWorld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDimmingCoversTheScreenWithItsHoleOnTheTargetFromItsFirstFrame(bool tall)
    {
        using var game = Play.AsNewcomer(new PlayOptions { Tall = tall });
        // Waiting only until the guide shows makes frame 0 its first one, where a late layout
        // would be seen.
        game.WaitUntil(game.Shows<GuideDialog>);
        var (guide, target) = (game.Dialog<GuideDialog>().Owner, game.Find("ControlDialog/taskBtn"));
        for (var frame = 0; frame < 30; frame++, game.Step())
        {
            // Both pictures are taken without a step between them, so they differ only by the
            // overlay.
            using var dimmed = game.Picture();
            guide.IsActive = false;
            using var bare = game.Picture();
            guide.IsActive = true;

            // Every side gives one point per eight whole pixels, so a picture of 80 by 160 yields
            // 20 and 40, together 60.
            var edges = AlongTheEdges(bare.Width, bare.Height).ToList();
            var undimmed = edges.Count(point => Near(dimmed.GetPixel(point.X, point.Y), bare.GetPixel(point.X, point.Y)));
            // A point that is already black looks the same when dimmed, so a few may count as
            // bare. Of 200 points at most 9 may, since 9 is below 200 / 20.
            Assert.True(
                undimmed < edges.Count / 20, $"Frame {frame}: {undimmed} of {edges.Count} points along the edges are bare.");
            var middle = game.Dialog<ControlDialog>().Owner.GetAbove<Canvas>()!.ToScreen(target).Centre;
            // The canvas counts upwards and the picture's rows downwards, so in a height of 1000 a
            // middle at 300 lies in row 699.
            var (x, y) = ((int)middle.X, bare.Height - 1 - (int)middle.Y);
            Assert.True(Near(dimmed.GetPixel(x, y), bare.GetPixel(x, y)), $"Frame {frame}: the target's middle is dimmed.");
        }

        static bool Near(SKColor a, SKColor b) =>
            Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 3;
    }

    [Fact]
    public void APopupThatCameUpBeforeThePointerCanStillBeClosed()
    {
        using var game = Play.AsNewcomer().FollowTutorialTo(GuideStep.OpenBagForDrop);
        game.Network.Push(new message_proto_level_up_notify { EntityType = ENTITY_TYPE.User, Level = 2 });
        // The popup has to be up before the guide appears, as this order is what the test is
        // about.
        game.WaitUntil(game.Shows<FirstPurchaseDialog>).WaitUntil(game.Shows<GuideDialog>, seconds: 120).Settle();

        game.Tap("FirstPurchaseDialog/closed").Tap("GuideDialog/pressBtn");

        Assert.Equal(GuideStep.PickDrop, game.TutorialStep);
        Assert.True(game.Shows<EquipDialog>());
    }

    [Fact]
    public void AHeroWhoBrokeItOffStillGrowsAndIsOfferedBetterGear()
    {
        using var game = Play.AsNewcomer().LogInAgain();
        // The limit of 300 seconds ends the loop even if the hero stops growing; the wait below
        // then decides the test.
        while (game.Hero.Level < 4 && Game.Clock.Now < 300)
            TendTheHunt(game.Wait(2));

        game.LogInAgain().DeclineOffer().Tap("ControlDialog/callBtn").WaitUntil(() => game.Shows("ControlDialog/autoWearBtn"));
    }

    [Fact]
    public void ANewcomerFightsWithinAMinuteAndOpensEveryFeatureWithinHalfAnHour()
    {
        using var game = Play.AsNewcomer().FollowTutorialTo(GuideStep.OpenBagForDrop);
        game.WaitUntil(() => game.Hero.Target is not null);
        Assert.InRange(Minutes("the first fight"), 0, 1);

        game.FollowTutorialTo(GuideStep.OpenAdventure);
        Assert.Equal(3, game.Data.itemManager.WearPosInfo.Count);

        game.WaitUntil(game.Shows<FirstPurchaseDialog>).Wait(5);
        Assert.False(game.Shows<GuideDialog>());

        game.FollowTutorialTo(SettingsFeature.TutorialOver).WaitUntil(game.Shows<CommonAwardDialog>, seconds: 60);
        game.DismissAwards().Tap("MainRiskDialog/closed");
        Minutes("the end of the tutorial");

        // The levels are sorted and distinct, so each round goes on from the level the last one
        // reached.
        foreach (var level in FunctionalOpenConfigMgr.Instance.Items.Values.Select(row => row.Level).Distinct().Order())
        {
            while (game.Hero.Level < level)
            {
                TendTheHunt(game.Wait(2));
                // Checked on every pass, so a hunt that gets stuck fails after thirty minutes of
                // game time instead of looping forever.
                Assert.InRange(Game.Clock.Now / 60, 0, 30);
            }

            Minutes($"level {level}");
        }

        Assert.Empty(game.All<LockMaskView>("ControlDialog"));
    }

    /// <summary>The least that a player does: wear what is suggested, salvage a full bag, and keep the call on.</summary>
    private static void TendTheHunt(Play game)
    {
        // Only one branch runs per call, and popups come before the HUD's buttons.
        if (game.Shows<FirstPurchaseDialog>())
        {
            game.Settle().DeclineOffer();
        }
        else if (game.Shows<MessageDialog>())
        {
            // Any other message fails here, so an unexpected error is not simply confirmed away.
            Assert.Equal("Your bag is full.", game.TextOf("MessageDialog/msgText"));
            game.Tap("MessageDialog/confirmBtn").OpenEquipment().Tap("EquipDialog/destroyBtn");
            game.Tap("DestroyItemEasyDialog/confirmBtn").Tap("ConfirmDialog/confirmBtn").DismissAwards();
            game.Tap("DestroyItemEasyDialog").Tap("EquipDialog/closed");
        }
        else if (game.Shows("ControlDialog/autoWearBtn"))
        {
            game.Tap("ControlDialog/autoWearBtn");
        }
        else if (!game.Dialog<ControlDialog>().AutoCall)
        {
            // Pressed only while the automatic call is off.
            game.Tap("ControlDialog/callBtn");
        }
    }

    /// <summary>The game's time since it was started, which goes into the test's output.</summary>
    private float Minutes(string milestone)
    {
        var minutes = Game.Clock.Now / 60;
        output.WriteLine($"{minutes,5:F1} min: {milestone}");
        return minutes;
    }

    /// <summary>Every eighth pixel of the outermost ring of a picture.</summary>
    private static IEnumerable<SKPointI> AlongTheEdges(int width, int height) =>
        Enumerable.Range(0, width / 8).SelectMany(i => new[] { new SKPointI(i * 8, 0), new SKPointI(i * 8, height - 1) })
            .Concat(Enumerable.Range(0, height / 8)
                .SelectMany(i => new[] { new SKPointI(0, i * 8), new SKPointI(width - 1, i * 8) }));
}
