/*
 * Fights through the game's special maps, from entry to drops and exit, and checks counters,
 * rewards and what a second visit finds. Most tests run as a chain of EnterCopy, Kill, Collect and
 * LeaveCopy, where Kill waits for a monster's death and Collect goes to the drops. Movement is
 * passed in as a function, so the same helpers run with WalkTo and with SteerTo. Kills reads the
 * kill requests recorded by the network, which span several visits in one game. The trial and the
 * maze add helpers for sheltering from warnings and for passing gates.
 */
using System.Numerics;
using Corvath.Harness;
using Quillan.Engine;
using Quillan.Network;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class CopyTests
{
    private const string CopyLine = "ControlDialog/copyInfo";
    private const string Warning = "ControlDialog/warnDesc";
    /// <summary>
    /// Passed to WaitUntil where a fight has to play out, in place of its default limit.
    /// </summary>
    private const double LongFight = 600;

    [Fact]
    public void TheAbyssLordDropsEquipmentThatTheHeroSteersOver()
    {
        using var game = Play.AsVeteran();
        var items = game.Data.itemManager.ItemList.Count;

        // Waits for the drop and not through Kill; this boss's death sends no kill request, as the
        // last check confirms.
        game.EnterCopy(CopyMaps.Abyss).WaitUntil(() => game.Map.dropItems.Count > 0, LongFight);
        Assert.EndsWith("(1/1)", game.TextOf(CopyLine));
        Collect(game, game.SteerTo).LeaveCopy();

        Assert.Equal(items + 1, game.Data.itemManager.ItemList.Count);
        Assert.Equal(0, game.LogInAgain().Data.ScatterData.AbyssMonsterId);
        Assert.Empty(game.Network.Sent<message_proto_kill_copy_monster_req>());
    }

    [Fact]
    public void TheMinesImpsStandInRowsToAndFroAndARunIsTakenUpWhereItWasLeft()
    {
        using var game = Play.AsVeteran();
        var gold = game.Gold;

        // Four kills, an exit and a new login come before the second entry, so the counter has to
        // resume at 4 of 12.
        Kill(game.EnterCopy(CopyMaps.Gold), 4).LeaveCopy().LogInAgain().EnterCopy(CopyMaps.Gold);
        Assert.Equal("Coin Snatcher(4/12)", game.TextOf(CopyLine));
        Collect(Kill(game, 8), game.WalkTo);

        // Places are taken relative to the entry, so the expected rows do not depend on where the
        // map puts it: x runs 4, 12, 20 and then back 20, 12, 4.
        var places = Kills(game).Select(kill => (kill.X - game.Map.BornX, kill.Y - game.Map.BornY));
        // The boss's place is a line below the entry, so the rows that come back lie a line lower.
        Assert.Equal([(4, 0), (12, 0), (20, 0), (20, 12), (12, 12), (4, 12), (4, 16)], places.Take(7));
        Assert.Equal("Coin Snatcher(12/12)", game.TextOf(CopyLine));
        Assert.Empty(game.Wait(3).Monsters);
        Assert.True(game.LeaveCopy().Gold > gold);
    }

    [Fact]
    public void TheFalseGuardianShrinksAndOnlyTheTrueOneEndsTheHall()
    {
        using var game = Play.AsVeteran();
        // The tuple is evaluated from left to right, so the map is entered before its manager is
        // read.
        var (copy, items) = (game.EnterCopy(CopyMaps.Equipment).Map.mapManager, game.Data.itemManager.ItemList.Count);
        var (fake, real) = (game.Monsters.Single(boss => !copy.IsTrueBoss(boss)), game.Monsters.Single(copy.IsTrueBoss));

        game.WalkTo(fake.X, fake.Y).WaitUntil(() => fake.Owner.Scale.X == 0.5f, LongFight);
        // The shrinking comes when roughly a third of the health is gone, well before death.
        Assert.InRange((double)fake.CurHp / fake.MaxHp, 0.6, 0.7);
        // The hero stands by the false boss, so Kill picks it as the nearest. Its death must leave
        // the counter at 0.
        Assert.EndsWith("(0/1)", Kill(game, 1).TextOf(CopyLine));

        // Stops 8 short of the true boss on the side of the false one: with the false at x 30 and
        // the true at x 50, the hero goes to 42.
        Kill(game.SteerTo(real.X + Math.Sign(fake.X - real.X) * 8, real.Y), 1);
        Assert.EndsWith("(1/1)", game.TextOf(CopyLine));
        Assert.Equal([0, 1], Kills(game).Select(kill => kill.MonsterId).Order());

        Collect(game, game.WalkTo).LeaveCopy();
        Assert.Equal(items + 4, game.Data.itemManager.ItemList.Count);
    }

    [Fact]
    public void TheVaultsBoxesOpenForAKeyEachOnceTheDrakeIsDead()
    {
        using var game = Play.AsVeteran();
        var boxes = game.EnterCopy(CopyMaps.Boxes).Wait(1).Map.eventDic.Values.Select(box => box.Require<MapBoxItem>()).ToList();
        // Picks the largest Y and, among equals, the smallest X, because the negated X reverses
        // that part of the order: (5, 20) wins over (9, 20).
        var box = boxes.MaxBy(box => (box.Y, -box.X))!;
        Assert.Equal(Enumerable.Range(0, 6), boxes.Select(box => box.Id));
        // With the drake still alive, tapping a box offers nothing.
        Assert.False(TapBox(game, box).Shows("ConfirmDialog"));

        Collect(Kill(game, 1), game.SteerTo).SteerTo(box.X, box.Y + 8);
        // Read after the drake's drops are collected, so that only the box accounts for the key
        // spent and the gold gained.
        var (keys, gold) = (game.Count(CURRENCY_ID.BoxKey), game.Gold);
        TapBox(game, box).Tap("ConfirmDialog/confirmBtn");
        Assert.Equal(MapBoxItem.OpenSprite, box.sr.Sprite?.Name);
        Assert.False(TapBox(game, box).Shows("ConfirmDialog"));

        // Passes the box on its smaller-X side before the drops are collected.
        Collect(game.SteerTo(box.X - 3, box.Y + 6).SteerTo(box.X - 3, box.Y - 3), game.SteerTo).LeaveCopy();
        Assert.Equal((keys - 1, gold + 2000), (game.Count(CURRENCY_ID.BoxKey), game.Gold));
    }

    [Fact]
    public void TheHuntEndsForTheDayAfterItsKills()
    {
        using var game = Play.AsVeteran();

        Assert.EndsWith("(20/20)", Kill(game.EnterCopy(CopyMaps.Hook), 20).TextOf(CopyLine));
        Assert.True(Kills(game).DistinctBy(kill => kill.MonsterId).Count() > 5);
        Assert.Empty(game.Wait(3).Monsters);

        // The request is sent directly, so the refusal comes from the answer to it.
        game.LeaveCopy().Do(() => ProtocolManager.Instance.SendProtoEnterCopyReq(CopyMaps.Hook, 0));
        Assert.Contains("No entries left today.", game.TextsOf("MessageDialog"));
        game.Tap("MessageDialog/confirmBtn").SkipAhead(TimeSpan.FromDays(1)).LogInAgain().EnterCopy(CopyMaps.Hook);
        Assert.EndsWith("(0/20)", game.TextOf(CopyLine));
    }

    [Fact]
    public void TheBanditsComeInTheirOrderAndThenTheirChief()
    {
        using var game = Play.AsVeteran();

        Kill(game.EnterCopy(CopyMaps.Robbers), 2).LeaveCopy().EnterCopy(CopyMaps.Robbers);
        Assert.Equal("Bone Bandit(2/5)", game.TextOf(CopyLine));
        // Three bandits remain of the five, and the fourth kill is their chief.
        Collect(Kill(game, 4), game.WalkTo).Wait(3);

        var map = game.Map;
        var posts = map.listMonGrid.Select(post => (post.X, post.Y));
        // Bandits must fall at the posts in list order, followed by the chief at the boss's place.
        // Kills made before leaving count too.
        Assert.Equal([.. posts, (map.MonBornX, map.MonBornY)], Kills(game).Select(kill => (kill.X, kill.Y)));
        Assert.Equal([6, 7, 8, 9, 10], map.listMonGrid.Select(post => post.Value));
        Assert.EndsWith("(1/1)", game.TextOf(CopyLine));
        Assert.Empty(game.Monsters);
        game.LeaveCopy();
    }

    [Fact]
    public void TheTrialIsWonByHeedingEveryWarning()
    {
        using var game = Play.AsVeteran();

        game.EnterCopy(CopyMaps.Skill);
        for (var boss = 0; boss < 4; boss++)
            KillHeedingWarnings(game);

        // Ignoring the warnings kills the hero, as the next test shows, so nearly full health
        // proves that the shelter worked.
        Assert.InRange((double)game.Hero.CurHp / game.Hero.MaxHp, 0.85, 1);
        Assert.Equal(CopyMaps.FinalSkillBossId, Kills(game)[^1].MonsterId);
        // Checked before Collect, which empties the map of drops.
        Assert.Contains(game.Wait(1).Map.dropItems.Values, drop => drop.item.IsSkillScroll);
        Collect(game, game.SteerTo).LeaveCopy();
    }

    [Fact]
    public void AHeroWhoIgnoresTheTrialsWarningsDiesAndWakesOnTheMainMap()
    {
        using var game = Play.AsVeteran();

        game.EnterCopy(CopyMaps.Skill).WaitUntil(() => game.Hero.Death, LongFight).Settle().Tap("ConfirmDialog/confirmBtn");

        Assert.True(game.Map.IsMainMap);
        Assert.False(game.Hero.Death);
        Assert.Empty(game.Map.transGates);
    }

    [Fact]
    public void TheMazeLeadsBackThroughAFalseGateAndUpToItsSovereignThroughTheTrueOnes()
    {
        using var game = Play.AsVeteran();
        var maze = game.EnterCopy(CopyMaps.Maze).Map.mapManager.mazeMap;
        Assert.Equal([1, 1, 3], game.Map.transGates.Select(gate => gate.Require<SpriteAnimator>().Speed).Order());

        PassGate(Kill(game, 1), real: true, game.WalkTo);
        // The false gate on the second level leads back to the first, where the warden is still
        // counted as dead.
        PassGate(Kill(game, 1), real: false, game.SteerTo);
        Assert.Equal((0, "Maze Warden(1/1)"), (maze.mazeData!.CurLevel, game.TextOf(CopyLine)));

        // With the warden above dead too, a false gate does nothing.
        var entries = game.Map.Generation;
        // Generation serves as a count of map entries; the same value means that no map was
        // loaded.
        Assert.Equal(entries, PassGate(game, real: false, game.WalkTo).Map.Generation);

        game.LogInAgain().EnterCopy(CopyMaps.Maze);
        // The first level's warden may already be dead, so a fight takes place only where monsters
        // stand. The loop ends when a gate leads to another map.
        while (game.Map.MapId == CopyMaps.Maze)
            PassGate(game.Monsters.Count > 0 ? Kill(game, 1) : game, real: true, game.SteerTo);

        var diamonds = game.Diamonds;
        Assert.Equal(CopyMaps.MazeTop, game.Map.MapId);
        Collect(Kill(game, 1), game.WalkTo).LeaveCopy();
        Assert.Equal(diamonds + 100, game.Diamonds);
    }

    private static IReadOnlyList<message_proto_kill_copy_monster_req> Kills(Play game) =>
        game.Network.Sent<message_proto_kill_copy_monster_req>();

    /// <summary>Waits for the next monster, and walks toward it if the hero does not see it.</summary>
    private static Creature Approach(Play game)
    {
        // Takes the monster nearest at this moment. Callers keep the reference, so they follow
        // this one even if others come closer.
        var monster = game.WaitUntil(() => game.Monsters.Count > 0).Monsters.MinBy(game.Hero.Distance)!;
        if (!game.Hero.Target.IsAlive() && game.Hero.Distance(monster) > 20)
            game.WalkTo(monster.X, monster.Y);

        return monster;
    }

    private static Play Kill(Play game, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Waits for the death of this particular monster, then a little longer so that the map
            // can react before the next one is chosen.
            var monster = Approach(game);
            game.WaitUntil(() => monster.Death, LongFight).Wait(1);
        }

        return game;
    }

    /// <summary>
    /// Goes to the nearest drop until none is left. Arriving must pick it up; the assertion inside
    /// the loop turns a drop that stays behind into a failure instead of an endless loop.
    /// </summary>
    private static Play Collect(Play game, Func<int, int, Play> go)
    {
        game.Wait(1);
        while (game.Map.dropItems.Values.MinBy(game.Hero.Distance) is { } drop)
        {
            // Kept before moving, because the drop is expected to be gone from the map on arrival.
            var uid = drop.UID;
            go(drop.X, drop.Y);
            Assert.False(game.Map.dropItems.ContainsKey(uid));
        }

        return game;
    }

    /// <summary>
    /// Aims 0.4 from the box's position on both axes, converted to screen coordinates, so the tap
    /// goes through the camera like a real one.
    /// </summary>
    private static Play TapBox(Play game, MapBoxItem box) =>
        game.TapAt(Camera.Main!.WorldToScreen(box.Owner.Position + new Vector2(0.4f))).Wait(1);

    private static Play KillHeedingWarnings(Play game)
    {
        // A boss gives three warnings, and its SkillDoingState counts them from 1 to 3. Only after
        // the last one does Kill see the fight to its end.
        for (var stage = 1; stage <= 3; stage++)
        {
            var boss = Approach(game);
            game.WaitUntil(() => game.Shows(Warning), LongFight);
            Assert.Equal(stage, boss.SkillDoingState);
            Shelter(game, boss);
        }

        return Kill(game, 1);
    }

    /// <summary>
    /// Reads the warning, runs to the nearest gate and waits there, facing away from the boss, and then goes back to the
    /// fight with the button.
    /// </summary>
    private static void Shelter(Play game, Creature boss)
    {
        var gate = game.Wait(1).Map.listSafeGrid.MinBy(gate => Math.Abs(gate.X - game.Hero.X))!;
        game.SteerTo(gate.X, gate.Y).SteerTo(gate.X - 3, gate.Y).WaitUntil(() => !game.Shows(Warning));
        // The boss can die while the hero waits, and then there is no fight to return to.
        if (boss.Death)
            return;

        // The button must pick the same boss as target again, which also brings back its health
        // display.
        game.Tap("ControlDialog/atkBtn");
        Assert.Same(boss, game.Hero.Target);
        Assert.True(game.Shows("ControlDialog/battleBloodHud"));
    }

    /// <summary>Goes by the middle of the room, so as to brush no other gate.</summary>
    private static Play PassGate(Play game, bool real, Func<int, int, Play> go)
    {
        // The wait lets the level just entered, or the warden just killed, settle before the
        // level's data is read.
        var level = game.Wait(2).Map.mapManager.mazeMap.CurLevelInfo!;
        // The true gate is the one at TransPos. A false one is the first place that is neither
        // that nor the boss's.
        var id = real ? level.TransPos : level.PosIds.First(id => id != level.TransPos && id != level.BossPos);
        // PosIds and listMonGrid run in parallel: with PosIds 4, 7, 2, the id 2 has index 2 and so
        // the third grid place.
        var gate = game.Map.listMonGrid[level.PosIds.IndexOf(id)];
        // Three straight legs: along y to the middle line, along x to the gate's column, then
        // along y into the gate.
        go(game.Hero.X, game.Map.BornY);
        go(gate.X, game.Map.BornY);
        return go(gate.X, gate.Y).Wait(1);
    }
}
