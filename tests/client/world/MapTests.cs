/*
 * Checks the map of a running game: entering and leaving copies, drawing tiles, placing and
 * picking up drops, finding enemies, and the looks and elements of monsters. Each test starts a
 * veteran's game, usually enters a copy, and changes the map inside Do so that several calls
 * happen together before the game goes on. Waiting afterwards lets loading and spawning finish
 * before the results are read. GoHome and Gold supply the way out of a copy and a plain drop.
 */
using System.Numerics;
using Corvath.Harness;
using Quillan.Config;
using Quillan.Engine;

namespace Corvath.Tests.Client.World;

public sealed class MapTests
{
    private const int Slime = 1001;

    [Theory]
    [InlineData(CopyMaps.Gold)]
    [InlineData(CopyMaps.Hook)]
    [InlineData(CopyMaps.Robbers)]
    [InlineData(CopyMaps.Skill)]
    public void AMonsterThatWasDueInACopyDoesNotFollowTheHeroHome(int mapId)
    {
        using var game = Play.AsVeteran();

        game.EnterCopy(mapId);
        Assert.Empty(game.Monsters);
        // The hero leaves before the first monster has come; the wait gives one that was still due
        // the time to appear at home.
        game.Do(GoHome).Wait(3);

        Assert.Empty(game.Monsters);
    }

    [Theory]
    [InlineData(CopyMaps.Boxes)]
    [InlineData(CopyMaps.Maze)]
    public void WhatIsStillLoadingWhenTheMapIsClearedNeverAppears(int mapId)
    {
        using var game = Play.AsVeteran();
        // Counted before anything is asked for, so that whatever belongs to the map itself is not
        // taken for a leftover.
        var things = game.Map.RoleRect!.Children.Count;

        // All in one Do, so the map is cleared while the monster and the drop are still loading.
        game.Do(() =>
        {
            game.Map.mapManager.EnterCopy(new message_proto_enter_copy_ack { MapId = mapId, Param1 = Slime });
            game.Map.GenMapDropItem(5, 11, Gold(1), range: 0);
            GoHome();
        }).Wait(1);

        Assert.Equal(things, game.Map.RoleRect.Children.Count);
        Assert.Empty(game.Map.TileMapRect!.Children);
    }

    [Fact]
    public void OnlyTheTilesAroundTheHeroAreDrawnAndEachOnce()
    {
        using var game = Play.AsVeteran();
        var tiles = game.EnterCopy(CopyMaps.Equipment).Wait(1).Map.TileMapRect!.Children;
        Assert.Equal(2 * 10 * 30, tiles.Count);

        // Walking out and back passes the same ground twice; the count may grow from 600 to 660
        // but no further.
        game.WalkTo(game.Map.BornX + 4, game.Map.BornY).WalkTo(game.Map.BornX, game.Map.BornY).Wait(1);

        Assert.Equal(2 * 11 * 30, tiles.Count);
        // Two tiles drawn at one place would make the distinct positions fewer than the tiles.
        Assert.Equal(tiles.Count, tiles.DistinctBy(tile => tile.Position).Count());
        Assert.Equal(game.Hero.Owner.Position.X, Camera.Main!.Owner.Position.X, tolerance: 0.2f);
    }

    [Fact]
    public void DropsTakeFreeCellsAroundTheirSourceAndNoneIsKeptTwiceOrOutOfReach()
    {
        using var game = Play.AsVeteran();
        var map = game.EnterCopy(CopyMaps.Equipment).Map;
        var (x, y) = (map.BornX, map.BornY);

        game.Do(() =>
        {
            // Uid 1 comes twice, and the second must be ignored, not given another cell.
            foreach (var uid in (ulong[])[1, 2, 3, 4, 5, 1])
                map.GenMapDropItem(x, y, Gold(uid), range: 2);

            map.GenMapDropItem(x, y, Gold(6), range: 40);
            // Uid 7 may use nothing but the cell (0, 0) itself, and it is not kept.
            map.GenMapDropItem(0, 0, Gold(7), range: 0);
        }).Wait(1);

        var places = map.dropItems.Values.Select(drop => (drop.X - x, drop.Y - y));
        // Offsets from the source, in steps of 4: uids 1 to 5 take the first five, and uid 6 the
        // next free one although its range is far wider.
        Assert.Equal([(0, -4), (4, 0), (0, 4), (-4, 0), (4, -4), (-4, -4)], places);
        // Counts the objects too, so a refused drop cannot linger on the map without its entry.
        Assert.Equal(6, map.RoleRect!.GetAllInTree<MapDropItem>().Count);
    }

    [Fact]
    public void TheHeroAsksOnceForTheDropsWithinItsReachAndAskingAgainBeforeTheyAreDueMakesNoGarbage()
    {
        using var game = Play.AsVeteran();
        var (map, hero) = (game.EnterCopy(CopyMaps.Equipment).Map, game.Hero);
        // The drops and the calls below are laid out around this cell, so the hero must not leave
        // it.
        hero.CanMove = false;
        var (x, y) = (hero.X, hero.Y);
        game.Do(() =>
        {
            // Two on its cell, one at the far corner of its reach, and one just beyond it either way.
            (ulong Uid, int Dx, int Dy)[] drops = [(1, 0, 0), (2, 0, 0), (3, -3, 2), (4, 3, 0), (5, 0, -4)];
            foreach (var (uid, dx, dy) in drops)
                map.GenMapDropItem(x + dx, y + dy, Gold(uid), range: 0);
        });

        var allocated = 0L;
        game.Do(() =>
        {
            // The first call sends the requests and may allocate, so it is kept out of the
            // measurement.
            map.CheckMapDropItem(x, y);
            // Counts only what this thread allocates, so the reading before, the calls and the
            // reading after stay together in one Do.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var again = 0; again < 3; again++)
                map.CheckMapDropItem(x, y);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });

        // The reach is uneven: (-3, 2) lies within it while (3, 0) and (0, -4) do not. The corner
        // drop is asked for before the two on the hero's own cell.
        Assert.Equal([3UL, 1, 2], game.Network.Sent<message_proto_battle_pick_item_req>().Select(ask => ask.ItemUid));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ADropLentAgainJumpsTheWayThatANewOneDoes()
    {
        using var game = Play.AsVeteran();
        var map = game.EnterCopy(CopyMaps.Equipment).Map;
        // One that stays, so that the others are made as a later drop is, of a template at hand.
        Jump(Gold(9), map.BornX + 3);
        var here = Jump(Gold(1));
        var there = Jump(Gold(2), map.BornX + 6);
        // The order matters: drop 1 goes back last, and its copy is the one that must be lent
        // next.
        game.Do(() => map.RemoveDropItemFromMap(2)).Do(() => map.RemoveDropItemFromMap(1));

        // The copy that last jumped from here, whose jump must not begin where its last one did.
        var again = Jump(Gold(3), map.BornX + 6);

        Assert.Same(here.Drop, again.Drop);
        Assert.Equal(there.Way, again.Way);
        // Two drops that never moved would also have equal ways, so the jump has to rise more than
        // 1 above where it ends.
        Assert.True(there.Way.Max(place => place.Y) > there.Way[^1].Y + 1);

        // Where it stands in each frame from its landing on the map until well after the half second of its jump.
        (MapDropItem Drop, List<Vector2> Way) Jump(item_base item, int? fromX = null)
        {
            game.Do(() => map.GenMapDropItem(fromX ?? map.BornX, map.BornY, item, range: 2));
            // The drop may reach the map some frames after it was asked for, so the recording
            // starts once its entry exists.
            var drop = game.WaitUntil(() => map.dropItems.ContainsKey(item.Uid)).Map.dropItems[item.Uid];
            return (drop, [.. Enumerable.Range(0, 40).Select(_ => game.Step().Map.dropItems[item.Uid].Owner.Position)]);
        }
    }

    [Theory]
    [InlineData(110000, ITEM_QUALITY.Blue, null)]
    [InlineData(170000, ITEM_QUALITY.Blue, PoolObjectType.PurpleEffect)]
    [InlineData(110000, ITEM_QUALITY.Orange, PoolObjectType.DropItemEffect)]
    [InlineData(110000, ITEM_QUALITY.Red, PoolObjectType.SelectBoss)]
    public void ADropGlowsByItsKindAndQuality(int itemId, ITEM_QUALITY quality, PoolObjectType? glow)
    {
        using var game = Play.AsVeteran();

        var item = new item_base { Uid = 1, ItemId = itemId, Quality = (int)quality };
        game.Do(() => game.Map.GenMapDropItem(5, 11, item, range: 40));

        var drop = game.Map.dropItems[1];
        // The type says nothing while there is no effect, so a missing effect counts as no glow.
        // The same blue quality glows for item 170000 and not for 110000, which shows that the
        // kind counts as well.
        Assert.Equal(glow, drop.effectGo is null ? null : drop.type);
    }

    [Fact]
    public void TheSearchKeepsALivingTargetAndOtherwiseTakesTheNearestEnemyInRange()
    {
        using var game = Play.AsVeteran();
        var (map, hero) = (game.EnterCopy(CopyMaps.Equipment).Map, game.Hero);
        // A hero that attacked by itself could move or kill the monster, and the distances below
        // would no longer hold.
        hero.AutoAtk = false;
        game.Do(() => map.CreateMonster(Slime, 0, hero.X + 21, hero.Y, false, 1, false));
        // A range of 5 does not reach 21 cells, though it reaches 20 at the end of the test; the 0
        // used next sets no such limit.
        Assert.Null(map.FindNearEnemy(hero, 5));

        hero.CanMove = false;
        var far = map.FindNearEnemy(hero, 0)!;
        game.Do(() => map.CreateMonster(Slime, 0, hero.X - 20, hero.Y + 1, false, 1, false));
        // The monster at 21 is already the target, so it is kept although a nearer one has come
        // and it lies outside the range.
        Assert.Equal((21, far), (hero.Distance(far), map.FindNearEnemy(hero, 5)));

        // A target without health is given up, and the search takes the other monster, 20 cells
        // away.
        far.CurHp = 0;
        Assert.Equal(20, hero.Distance(map.FindNearEnemy(hero, 5)!));
    }

    /// <summary>The kinds of monster of a stage take turns, each away for longer than an undrawn picture is kept.</summary>
    [Fact]
    public void TheMapKeepsThePicturesOfTheKindsOfMonsterThatCameUntilItIsCleared()
    {
        using var game = Play.AsVeteran();
        var (map, hero) = (game.EnterCopy(CopyMaps.Equipment).Map, game.Hero);
        hero.AutoAtk = false;
        game.Do(() => map.CreateMonster(Slime, 0, hero.X + 21, hero.Y, false, 1, false));
        var textures = map.FindNearEnemy(hero, 0)!.Owner.Require<Figure>().Rig!.Textures;
        // Assert.All passes on an empty list, so the textures must first be shown to exist.
        Assert.NotEmpty(textures);
        Assert.All(textures, texture => Assert.True(texture.IsKept));

        // The textures are held from before, because the monster can no longer be asked for them
        // once the map is cleared.
        game.Do(GoHome);
        Assert.All(textures, texture => Assert.False(texture.IsKept));
    }

    [Theory]
    [InlineData(CopyMaps.Equipment, PROPERTY_ELEMENT.Light)]
    [InlineData(CopyMaps.Robbers, PROPERTY_ELEMENT.Ice)]
    [InlineData(CopyMaps.Gold, PROPERTY_ELEMENT.Fire)]
    public void AtNoonOnTheTenthMonstersHaveTheElementOfTheDayOfTheHourOrTheirOwn(int mapId, PROPERTY_ELEMENT element)
    {
        using var game = Play.AsVeteran();

        // The test sets no time itself, so the expected elements rest on the clock that the game
        // starts with.
        game.EnterCopy(mapId).WaitUntil(() => game.Monsters.Count > 0);

        Assert.Equal(element, game.Monsters[0].Element);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void AMazeWhoseListsAreShortDoesNotBreakTheGates(int positions, bool passes)
    {
        using var game = Play.AsVeteran();
        var maze = game.EnterCopy(CopyMaps.Maze).Map.mapManager.mazeMap;
        var ids = Enumerable.Range(1, positions);
        // Only the length of the list differs between the cases: with four positions the gate
        // taken from index 3 has its entry, with two it has none.
        var level = new maze_info { Level = 3, PosIds = { ids }, BossPos = 1, TransPos = 2, BossDeath = true };
        maze.SetData(new maze_data { CurLevel = 3, Infos = { level } });
        var falseGate = game.Map.listMonGrid[3];

        Assert.Equal(passes, maze.OnThroughTransGate(falseGate.X, falseGate.Y));
        // A gate that lets the hero through leads from level 3 down to 2; a refused one must leave
        // the level as it was.
        Assert.Equal(passes ? 2 : 3, maze.mazeData!.CurLevel);
        game.Settle();
    }

    [Fact]
    public void AModelIsScaledByTheFirstListedWordInItsName()
    {
        using var game = Play.AsVeteran();
        MonsterPrefabConfigMgr.Instance.Items[MonsterConfigMgr.Instance.Items[Slime].PrefabId].PrefabName = "ShellOrc";

        // Id 0 shows the other way out: without a scaling word to go by, the scale stays 1.
        Assert.Equal((1.1f, 1f), (game.Map.GetMonsterScale(Slime), game.Map.GetMonsterScale(0)));
    }

    /// <summary>
    /// Sends the notice of leaving a copy straight to the main object, so no answer from a server
    /// is awaited.
    /// </summary>
    private static void GoHome() => Main.Instance.Notify(DataChangeType.on_exit_copy);

    private static item_base Gold(ulong uid) => new() { Uid = uid, ItemId = (int)CURRENCY_ID.Gold, Count = 1 };
}
