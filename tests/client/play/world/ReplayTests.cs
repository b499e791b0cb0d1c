/*
 * Plays battle reports through the replay stage of a running game and checks what a player would
 * see on the way to the end. Each test starts its own game, builds or borrows a report, hands it
 * to Watch and then polls with WaitUntil. The polled condition often gathers evidence as well as
 * telling when to stop, so short-lived texts and positions are caught while the replay runs.
 * Afterwards the tests read the state left on the Battle instance, and several end in
 * AssertCloses, which demands that the layer has gone and left no fighter or plate behind.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class ReplayTests
{
    private const int Slime = 1001;
    private const int MazeSovereign = 2107;
    private const int WinterColossus = 5001;
    private const double LongestReplay = 60;

    /// <summary>
    /// Looked up at each use rather than kept in a field, so a test reads the instance of the
    /// moment.
    /// </summary>
    private static Battle Stage => Battle.Instance;

    [Theory]
    [InlineData(JOB_TYPE.Warrior)]
    [InlineData(JOB_TYPE.Archer)]
    [InlineData(JOB_TYPE.Elementalist)]
    public void EveryKindOfAttackIsShownOnTheWayToTheEnd(JOB_TYPE rivalJob)
    {
        using var game = Play.AsVeteran();
        var texts = new HashSet<string>();
        // Starts at the largest value so that the first poll already sets it; from then on it
        // holds the leftmost place the rival has reached.
        var rivalsReach = float.MaxValue;

        game.Watch(game.Showcase(rivalJob)).WaitUntil(
            () =>
            {
                // Gathered at every poll, because a text that has gone again before the end could
                // not be found by looking once afterwards.
                texts.UnionWith(game.TextsOf("bloodLayer"));
                rivalsReach = Math.Min(rivalsReach, Stage.rsher!.Owner.LocalPosition.X);
                return Stage.IsOver;
            },
            LongestReplay);

        // The first set is the expected subset, so the replay may show further texts but must show
        // each of these.
        Assert.Superset(
            new HashSet<string>
            {
                "-120", "Double Hit", "Miss  -1", "Block  -1", "Counter", "Crit  -300", "-40", "-20", "Stun", "Defy Death",
                "+100", "Revive", "+300", "Invincible", "-320",
            },
            texts);
        // Only the warrior may cross the middle, where X is 0; the archer and the elementalist
        // must stay at 0 or to the right of it for the whole replay.
        Assert.Equal(rivalJob == JOB_TYPE.Warrior, rivalsReach < 0);
        Assert.Equal((false, true), (Stage.lsher!.Death, Stage.rsher!.Death));
        Assert.Equal((0.399f, 0),
            (Stage.lsher.battleHud!.bloodProgress.FillAmount, Stage.rsher.battleHud!.bloodProgress.FillAmount));
        Assert.Equal("Round 5", game.TextOf("BattleRoundView/roundText"));
        AssertCloses(game);
    }

    [Theory]
    [InlineData(Slime, BATTLE_TYPE.Explore)]
    [InlineData(MazeSovereign, BATTLE_TYPE.Explore)]
    [InlineData(WinterColossus, BATTLE_TYPE.BossChallenge)]
    [InlineData(0, BATTLE_TYPE.PvpChallenge)]
    public void TheFightersNamesNeitherOverlapNorLeaveTheScreen(int monster, BATTLE_TYPE type)
    {
        using var game = Play.AsVeteran();
        // Zero stands for no monster: the rival stays null and the showcase's own pair of fighters
        // is played below.
        var rival = monster == 0 ? null : DuelFighter.Monster(GameTables.Shipped, monster).Feature;
        // A plate held at the edge may pass it by a rounding error.
        const float slack = 0.01f;
        // Starts 0.01 before the screen's corner and is 0.02 larger each way, so it reaches 0.01
        // past each edge.
        var screen = new Rect(new Vector2(-slack), Game.Screen.Size + new Vector2(2 * slack));
        var checks = 0;

        game.Watch(rival is null ? game.Showcase() : ShowcaseReport.Between(game.Hero.feature, rival, type)).WaitUntil(
            () =>
            {
                // Polls before both plates have their fighter are passed over, since there are no
                // names to measure yet.
                if (Stage is { leftHud: { creature: not null } left, rightHud: { creature: not null } right })
                {
                    var (mine, theirs) = (NameOf(left), NameOf(right));
                    Assert.True(mine.Intersect(theirs).IsEmpty, $"{mine} meets {theirs}");
                    // Including stretches a rectangle to hold a point, so the result equals the
                    // screen only while the left plate's Min and the right plate's Max already lie
                    // within it.
                    Assert.True(screen == screen.Including(mine.Min).Including(theirs.Max), $"{mine} {theirs} leave {screen}");
                    checks++;
                }

                return Stage.IsOver;
            },
            LongestReplay);

        // Without this the test would pass if no poll had ever found both plates filled.
        Assert.True(checks > 0);
    }

    [Fact]
    public void APlateShowsOnlyWithItsFighterOnTheScreen()
    {
        using var game = Play.AsVeteran();
        var monster = DuelFighter.Monster(GameTables.Shipped, Slime).Feature;
        var shown = new HashSet<BattleHud>();

        game.Watch(ShowcaseReport.Between(game.Hero.feature, monster, BATTLE_TYPE.Explore)).WaitUntil(
            () =>
            {
                foreach (var hud in new[] { Stage.leftHud, Stage.rightHud })
                {
                    // A plate without a fighter, without an opacity group or with an opacity of 0
                    // is not showing, so its fighter may still be off the screen.
                    if (hud is not { creature: { } fighter } || hud.Owner.Get<OpacityGroup>() is not { Opacity: > 0 })
                        continue;

                    // The fighter is measured through the plate's canvas, which puts its place in
                    // the same screen units as the width it is compared with.
                    var feet = hud.Owner.GetAbove<Canvas>()!.ToScreen(fighter.Owner).Centre.X;
                    Assert.InRange(feet, 0, Game.Screen.Width);
                    shown.Add(hud);
                }

                // Stops as soon as the first round counts, so what is watched is the entrance of
                // the fighters.
                return Stage.roundId > 0;
            },
            LongestReplay);

        // The set counts each plate once however many polls saw it, so 2 means that both sides
        // showed.
        Assert.Equal(2, shown.Count);
    }

    [Fact]
    public void ATapSkipsOnlyFromTheFourthRoundAndTheNextReplayStartsClean()
    {
        using var game = Play.AsVeteran();

        // The second pass runs in the same game, so anything the first replay left behind would
        // spoil its checks.
        for (var replay = 0; replay < 2; replay++)
        {
            // This tap comes too early and must change nothing; the next one waits for the skip
            // text and must end the replay at once.
            game.Watch(game.Showcase()).WaitUntil(() => Stage.roundId == 2, LongestReplay).TapAt(Game.Screen.Size / 2);
            Assert.False(Stage.IsOver || game.Shows("BattleRoundView/skipText"));

            game.WaitUntil(() => game.Shows("BattleRoundView/skipText")).TapAt(Game.Screen.Size / 2);
            Assert.True(Stage.IsOver);
            AssertCloses(game);
        }
    }

    [Fact]
    public void AMonsterCanLeadAndBeKilledByACounterWithoutDroppingLoot()
    {
        using var game = Play.AsVeteran();
        var (monster, hero) = (DuelFighter.Monster(GameTables.Shipped, Slime).Feature, game.Hero.feature);
        var report = ShowcaseReport.Between(monster, hero, BATTLE_TYPE.Normal);
        // The showcase's own rounds give way to two: the monster strikes and both keep 1, then the
        // hero strikes back in a row that leaves DefHp at its default of 0, which kills the
        // monster.
        report.Damages.Clear();
        report.Damages.Add(new round_damage { AtkUid = monster.Uid, AtkHp = 1, DefHp = 1 });
        report.Damages.Add(new round_damage { AtkUid = hero.Uid, AtkHp = 1, AttackType = ATTACK_TYPE.ReverseHit });

        game.Watch(report).WaitUntil(() => Stage.IsOver);

        // The monster was given first and so stands on the left; it must have died beyond the
        // middle, at an X above 0.
        Assert.True(Stage.lsher is { Death: true, Owner.LocalPosition.X: > 0 });
        AssertCloses(game);
        Assert.Empty(game.Network.Sent<message_proto_battle_roll_drop_item_req>());
    }

    [Theory]
    [InlineData("rounds from 1")]
    [InlineData("unknown monster")]
    [InlineData("robot")]
    [InlineData("seven buffs")]
    [InlineData("no maximum health")]
    public void AnOddReportStillComesToAnEnd(string oddity)
    {
        using var game = Play.AsVeteran();
        var report = game.Showcase();
        // Each name picks one change to an otherwise sound report. The last arm takes any other
        // name, so a new case needs an arm of its own or it will repeat the one without maximum
        // health.
        Action spoil = oddity switch
        {
            "rounds from 1" => () => report.Damages.ToList().ForEach(action => action.RoundId++),
            "unknown monster" => () => report.DefFeature.EntityType = ENTITY_TYPE.Monster,
            "robot" => () => report.DefFeature.EntityType = ENTITY_TYPE.Robot,
            "seven buffs" => () => report.Damages[0].DefBuffs.Add(Enumerable.Repeat(new buff_base { Buffid = 6 }, 7)),
            _ => () => report.AtkMaxHp = 0,
        };
        spoil();

        AssertCloses(game.Watch(report).WaitUntil(() => Stage.IsOver, LongestReplay));
    }

    [Fact]
    public void FightersThatArriveAfterTheReplayWasClearedLeaveAgain()
    {
        using var game = Play.AsVeteran();
        game.Network.Push(new message_proto_battle_report_notify { ReportInfo = game.Showcase() });

        // Clears at the first poll that finds the stage busy, while the fighters may still be
        // loading; AssertCloses then waits for late arrivals.
        game.WaitUntil(() => !Stage.IsOver).Do(Stage.Clear);

        AssertCloses(game);
    }

    [Fact]
    public void AReportThatArrivesDuringAReplayIsPlayedInItsPlaceToTheEnd()
    {
        using var game = Play.AsVeteran();
        var boss = DuelFighter.Monster(GameTables.Shipped, WinterColossus).Feature;
        var challenge = ShowcaseReport.Between(game.Hero.feature, boss, BATTLE_TYPE.BossChallenge);

        game.Watch(game.Showcase()).Watch(challenge).WaitUntil(() => Stage.roundId > 0, LongestReplay);

        Assert.True(game.Shows("BattleLayer"));
        // The boss's uid tells the second report from the showcase, which was still to be played
        // when the challenge came.
        Assert.Equal((BATTLE_TYPE.BossChallenge, boss.Uid), (Stage.battleType, Stage.rsher?.UID));
        AssertCloses(game.WaitUntil(() => Stage.IsOver, LongestReplay));
    }

    /// <summary>What a fighter's name and title take up on the screen.</summary>
    private static Rect NameOf(BattleHud hud)
    {
        var name = hud.creatureName.Owner;
        var canvas = name.GetAbove<Canvas>()!;
        var box = canvas.ToScreen(name);
        var label = name.Require<Label>();
        // The vertices are read straight afterwards, so the layout has to be brought up to date
        // first.
        label.LayOutNow();
        var written = label.Vertices.ToArray().Select(corner => corner.Position.X).DefaultIfEmpty().ToList();
        // Text can be wider than its box: a box 100 wide centred on 200 with text 140 wide gives a
        // plate from 130 to 270. A label without vertices counts as 0 wide, which leaves the box's
        // own width.
        var width = Math.Max(box.Width, written.Max() - written.Min());
        var plate = new Rect(box.Centre.X - width / 2, box.Y, width, box.Height);
        var title = canvas.ToScreen(hud.titleObj.Owner);
        return hud.titleObj.IsShow ? plate.Including(title.Min).Including(title.Max) : plate;
    }

    private static void AssertCloses(Play game)
    {
        // Gives the layer time to close, and anything still loading time to turn up, before both
        // layers are checked for leftovers.
        game.Wait(1);
        Assert.False(game.Shows("BattleLayer"));
        Assert.Empty(Stage.creatureLayer.Children.Concat(Stage.hudLayer.Children));
    }
}
