/*
 * Plays fights through the harness and checks their outcome, their timing and the memory they use.
 * Some tests bring the pet and let the fight run; others enter a copy map with the hero held back
 * and put monsters into cell (1, 1) with Summon. The garbage tests bind the game's private frame
 * methods to delegates through Hook and AdvanceTweens, call them after a normal step, and compare
 * the thread's allocated bytes around those calls alone. Where pools, tweens or texts must first
 * be made, an uncounted round does so. The helpers read the running game's singletons, so a game
 * must be started before they are used.
 */
using System.Numerics;
using System.Reflection;
using Corvath.Harness;
using Dialog;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class FightTests
{
    private const int Slime = 1001;
    private const int SparkingSkill = 4001;
    private const int BurstingSkill = 4003;
    private const int HurtSound = 2011;

    /// <summary>
    /// Looked up at each use and not stored, so a test reads the map that is current while it runs.
    /// </summary>
    private static GameMap Map => GameMap.Instance;

    [Fact]
    public void TheHeroAndItsPetKillACalledBossUnderRisingNumbers()
    {
        using var game = Play.AsVeteran().BringPet();
        var (hero, pet) = (game.Hero, game.Hero.petCreature!);

        game.Tap("ControlDialog/callBtn").WaitUntil(() => hero.Target is not null);
        var boss = hero.Target!;
        game.WaitUntil(() => pet.CurAniState == PlayerAnimations.Attack1).WaitUntil(() => game.Shows("HudLayer/HpShift"));
        var number = game.Find("HudLayer/HpShift");
        // Kept as a plain number, because the object itself goes on moving during the wait.
        var height = number.Position.Y;
        game.Wait(0.5);

        Assert.True(number.Position.Y > height);
        Assert.Contains(boss.Name, game.TextOf("battleBloodHud/targetname"));
        Assert.Equal((5, 11), (boss.X, boss.Y));
        Assert.InRange(hero.Owner.Position.X - pet.Owner.Position.X, 1, 2);

        // Death comes first, while IsAlive holds until the corpse is gone. Waiting for both leaves
        // time for the loot request, which must have been sent exactly once.
        game.WaitUntil(() => boss.Death, seconds: 120).WaitUntil(() => !boss.IsAlive());
        Assert.Single(game.Network.Sent<message_proto_battle_roll_drop_item_req>());
    }

    [Fact]
    public void ADeadMonstersLootIsAskedForItsShadowFadesAndItsCorpseGoesEachInItsTime()
    {
        using var game = Play.AsVeteran().BringPet();
        game.Tap("ControlDialog/callBtn").WaitUntil(() => game.Hero.Target is not null);
        var boss = game.Hero.Target!;
        var shadow = boss.shadow!.Require<SpriteRenderer>();
        game.WaitUntil(() => boss.Death, seconds: 120);
        var (frames, rolled, faded) = (0, 0, 0);

        // IsAlive still holds after Death, so the loop spans the time in which the corpse lies
        // there, and the final frame count is that time.
        while (boss.IsAlive())
        {
            frames++;
            game.Step();
            // Both variables keep the first frame in which their event was seen. Zero can mean
            // "not yet" because the frame count is at least one here.
            rolled = rolled == 0 && game.Network.Sent<message_proto_battle_roll_drop_item_req>().Count > 0 ? frames : rolled;
            faded = faded == 0 && shadow.Color.A < 1 ? frames : faded;
        }

        // Half a second, a second and two seconds, at 60 frames a second.
        Assert.InRange(rolled, 30, 31);
        Assert.InRange(faded, 60, 61);
        Assert.InRange(frames, 120, 121);
    }

    [Fact]
    public void AShadowTakenBackWithItsMonsterStandsUnderTheNextAsANewOneAndFadesAgain()
    {
        using var game = Play.AsVeteran().BringPet();
        var first = game.Tap("ControlDialog/callBtn").WaitUntil(() => game.Hero.Target is not null).Hero.Target!;
        var shadow = first.shadow!;
        // Taken before the shadow is altered below, as the measure for the same shadow under the
        // next monster.
        var fresh = StandingOf(first);

        // All that a shadow may carry away besides its fading: a dialog stands a figure's shadow over the canvas.
        var renderer = shadow.Require<SpriteRenderer>();
        (renderer.SortingLayer, renderer.Order, renderer.Material) = (SortingLayer.UI, 7, Material.Additive);
        (shadow.Layer, shadow.Rotation, shadow.IsMirrored, shadow.Scale) = (RenderLayer.UI, 30, true, Vector2.One);
        game.WaitUntil(() => first.Death, seconds: 120).WaitUntil(() => !first.IsAlive());
        Assert.Equal(0, renderer.Color.A);

        var next = game.WaitUntil(() => game.Hero.Target is { Death: false }, seconds: 30).Hero.Target!;
        // Without this check the comparison below could pass on a newly made shadow and prove
        // nothing about reuse.
        Assert.Same(shadow, next.shadow);
        Assert.Equal(fresh, StandingOf(next));
        // One and a half seconds after death lies between the start of the fade, at one second,
        // and the removal of the corpse, at two. The shadow must therefore be partly faded; an
        // opacity still at 1 would mean that a reused shadow no longer fades.
        game.WaitUntil(() => next.Death, seconds: 120).Wait(1.5);
        Assert.InRange(renderer.Color.A, 0, 0.9f);
    }

    [Fact]
    public void TheNumbersOverAnEnemyCrossNeitherEachOtherNorItsName()
    {
        using var game = Play.AsVeteran().BringPet().EnterCopy(CopyMaps.Abyss);
        var boss = game.WaitUntil(() => game.Hero.Target is not null).Hero.Target!;
        var mostAtOnce = 0;

        for (var frame = 0; frame < 400; frame++)
        {
            var heights = game.Step().FindAll("HudLayer/HpShift")
                .Where(number => number.LocalPosition.X > 50).Select(number => number.LocalPosition.Y).Order().ToList();
            mostAtOnce = Math.Max(mostAtOnce, heights.Count);
            // The heights are sorted, so pairing each with its successor covers the closest
            // neighbours. Heights of 10, 45 and 80 give gaps of 35 and 35 and pass; 10 and 35 give
            // 25 and fail.
            Assert.DoesNotContain(heights.Zip(heights.Skip(1)), pair => pair.Second - pair.First < 30);
        }

        // With fewer than two numbers there are no pairs and the gap check passes emptily, so the
        // fight must have shown at least three at once.
        Assert.True(mostAtOnce >= 3);
        Assert.Equal(0, boss.battleHud!.Owner.Require<OpacityGroup>().Opacity);
    }

    [Fact]
    public void WhatTheMapTheNumbersAndTheTipsDoInEachFrameOfAFightMakesNoGarbage()
    {
        using var game = Play.AsVeteran().BringPet().EnterCopy(CopyMaps.Abyss);
        game.WaitUntil(() => game.Shows("HudLayer/HpShift")).Do(() => game.Data.ShowTips("tip"));
        var tips = DroviManager.Instance.rectItemTips;
        game.WaitUntil(() => tips.Children.Any(tip => tip.IsActive));
        // The delegates and the array are made before counting starts, so that their own memory is
        // not charged to the frames.
        Action[] hooks =
        [
            Hook(DroviManager.Instance.rectHudLayer.Require<HealthTextStack>(), "OnFrameEnd"),
            Hook(Map, "OnFrameEnd"),
            Hook(game.Data, "OnFrame"),
            () => TipLane.Follow(now: true),
        ];
        var (allocated, mostNumbers, framesWithTips) = (0L, 0, 0);

        for (var frame = 0; frame < 300; frame++)
        {
            // Tips is emptied after the step and before the hooks run, so that they find nothing
            // left there by the fight.
            game.Step().Data.Tips.Clear();
            mostNumbers = Math.Max(mostNumbers, game.FindAll("HudLayer/HpShift").Count);
            framesWithTips += tips.Children.Any(tip => tip.IsActive) ? 1 : 0;
            // Only the hooks lie between the two readings. The step and the searches above
            // allocate on their own account and must stay outside.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var hook in hooks)
                hook();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Shows that the hooks had numbers and tips to work on; idle hooks would make no garbage
        // either.
        Assert.True(mostNumbers >= 2 && framesWithTips > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void APooledObjectWhoseTemplateIsAtHandIsSpawnedWithoutGarbage()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var (pools, spawns, allocated) = (GamePoolManager.Instance, 0, 0L);
        // The local function is turned into a delegate once. It captures variables, so naming it
        // in each Spawn call would make a new delegate every time and spoil the count.
        var (carryOut, spawned) = (Hook(pools, "OnFrameEnd"), (Action<SceneObject>)Spawned);
        // The first spawn has the template loaded and a copy made. Spawned hands the copy straight
        // back, so each later spawn finds it in the pool.
        game.Do(() => pools.Spawn(PoolObjectType.HpShift, spawned)).WaitUntil(() => spawns > 0);

        for (var frame = 0; frame < 100; frame++)
        {
            game.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            pools.Spawn(PoolObjectType.HpShift, spawned);
            // Run here so that the spawn and its callback fall between the two readings and not in
            // the next step.
            carryOut();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // One spawn to warm up and one in each of the 100 frames.
        Assert.Equal(101, spawns);
        Assert.Equal(0, allocated);

        void Spawned(SceneObject copy)
        {
            spawns++;
            pools.Despawn(copy, PoolObjectType.HpShift);
        }
    }

    [Fact]
    public void StepsBetweenCellsThatHaveHeldACreatureMakeNoGarbage()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var monster = Summon(game, Slime, isBoss: false);
        var allocated = 0L;

        // The first round gives the next cell its list; the others must find it.
        for (var round = 0; round < 4; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Moves the monster to the next cell and back in the map's own lists, so that each
            // round starts from the same state.
            Map.UpdateCharacterXY(monster, 1, 1, 2, 1);
            Map.UpdateCharacterXY(monster, 2, 1, 1, 1);
            allocated += round > 0 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        Assert.Same(monster, Map.GetCharacters(1, 1)!.Values.Last());
        // The emptied cell must still have its list, since a null here would fail. Keeping that
        // list is what spares the later rounds from making another.
        Assert.Empty(Map.GetCharacters(2, 1)!);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void NumbersShownOnCopiesThatShowedThemBeforeRiseFadeAndGoBackWithoutGarbage()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var (hero, pools) = (game.Hero, GamePoolManager.Instance);
        var (carryOut, advance) = (Hook(pools, "OnFrameEnd"), AdvanceTweens());
        var (allocated, framesShown) = (0L, 0);

        // The first round makes the copies, their tweens and their texts; the second must reuse them all.
        for (var frame = 0; frame < 2 * 150; frame++)
        {
            game.Step();
            framesShown += game.Shows("HudLayer/HpShift") ? 1 : 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Each round of 150 frames shows three numbers: Normal at 0 and 100, SuckBlood at 50.
            // Both rounds ask for the same kinds and the same value, so the second needs nothing
            // new.
            if (frame % 50 == 0)
                hero.CreateHpShift(frame % 150 == 50 ? HealthChangeType.SuckBlood : HealthChangeType.Normal, 120);
            carryOut();
            // This comes on top of what the step has already advanced, so the tweens run at about
            // double speed in this loop.
            advance((float)Play.FrameSeconds);
            allocated += frame >= 150 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        // Six numbers, each in sight for 20 to 45 frames. That is less than the 50 between two of
        // them, so a copy is back before the next is wanted.
        Assert.InRange(framesShown, 6 * 20, 6 * 45);
        Assert.False(game.Shows("HudLayer/HpShift"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ATipShownAgainOnItsPooledCopyRisesAndGoesBackWithoutGarbage()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var (data, tips) = (game.Data, DroviManager.Instance.rectItemTips);
        var (showNext, carryOut, advance) =
            (Hook(data, "OnFrame"), Hook(GamePoolManager.Instance, "OnFrameEnd"), AdvanceTweens());
        var (allocated, framesShown) = (0L, 0);

        // The first round makes the copy, its tween and its text; the second must reuse them.
        for (var frame = 0; frame < 2 * 180; frame++)
        {
            game.Step();
            framesShown += tips.Children.Any(tip => tip.IsActive) ? 1 : 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (frame % 180 == 0)
                data.ShowTips("tip");
            // The order follows a tip on its way: it is asked for, taken up by the data's frame
            // method, spawned at the end of the frame and then moved by its tween.
            showNext();
            carryOut();
            advance((float)Play.FrameSeconds);
            allocated += frame >= 180 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        // Two tips are shown, at frames 0 and 180, each for 50 to 70 frames.
        Assert.InRange(framesShown, 2 * 50, 2 * 70);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AHitEffectThatComesAndGoesOnAnIdleMonsterMakesNoGarbageOnceItsCopyIsPooled()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var monster = Summon(game, Slime, isBoss: true);
        var (carryOut, playOut) = (Hook(GamePoolManager.Instance, "OnFrameEnd"), Hook(monster, "OnFrame"));
        var animators = monster.Owner.Require<CreatureAnimators>();
        // Bound to the private handler so that the test can report the end of an animation itself,
        // without waiting for one.
        var loopEnded = animators.GetType().GetMethod("OnAnimationEnded", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Action<string>>(animators);
        var (allocated, framesShown) = (0L, 0);

        for (var frame = 0; frame < 2 * 100; frame++)
        {
            game.Step();
            framesShown += monster.skillEffect is not null ? 1 : 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Effects start at frames 0, 50, 100 and 150, the two skills taking turns, so the
            // uncounted first half has already played both.
            if (frame % 50 == 0)
                monster.PlayHurtEffect(sfx: false, skillId: frame % 100 == 0 ? SparkingSkill : BurstingSkill);
            carryOut();
            playOut();
            // Reports the end of an Idle loop in every frame, so that its handling is counted too.
            loopEnded("Idle");
            allocated += frame >= 100 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        // Four effects of 25 to 32 frames each. The last starts at frame 150 and is gone before
        // the loop ends, hence the null below.
        Assert.InRange(framesShown, 4 * 25, 4 * 32);
        Assert.Null(monster.skillEffect);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheHerosBlowsAtAMonsterInLineAreDealtAndLandWithoutGarbage()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var hero = game.Hero;
        // The neighbouring cell on the side the hero faces: with X at 5, that is 6 when Dir is
        // true and 4 when it is false.
        var (x, y) = (hero.X + (hero.Dir ? 1 : -1), hero.Y);
        game.Do(() => Map.CreateMonster(Slime, 0, x, y, showHud: false, scale: 1, isBoss: false));
        var monster = Map.GetCharacters(x, y)!.Values.Last();
        // The largest possible health keeps the monster alive through all the blows.
        var (landBlows, health) = (Hook(monster, "OnFrame"), int.MaxValue);
        var (allocated, blowsLanded) = (0L, 0);
        game.Do(() => monster.CurHp = health);

        for (var frame = 0; frame < 2 * 100; frame++)
        {
            game.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (frame % 25 == 0)
                hero.DoSkill(SparkingSkill);
            landBlows();
            allocated += frame >= 100 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            // Counts the frames in which health fell since the frame before; two blows landing in
            // the same frame count once.
            blowsLanded += monster.CurHp < health ? 1 : 0;
            health = monster.CurHp;
        }

        // Eight skills are dealt, at frames 0, 25 and so on to 175, four in each half. Fourteen
        // falls in health mean that some of them land more than one blow.
        Assert.Equal(7 + 7, blowsLanded);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASoundHeardBeforeIsPlayedAgainAtOnceWithoutGarbage()
    {
        using var game = Play.AsVeteran();
        var (sounds, heard) = (MusicManager.Instance, Game.Audio.History.Count);
        game.Do(() => sounds.PlaySFX(HurtSound)).Wait(0.1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var time = 0; time < 10; time++)
            sounds.PlaySFX(HurtSound);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Eleven new entries: the one that warmed up and the ten counted. The history is compared
        // with its earlier length because it may already hold sounds.
        Assert.Equal(heard + 11, Game.Audio.History.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void NumbersNotifiedInEachFrameOfAFightArriveWithoutGarbage()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var hub = Main.Instance;
        // Two different pairs are sent, so the text must follow each notice and cannot merely be
        // right from the start.
        game.Do(() => hub.NotifyNumbers(DataChangeType.update_xy, 3, 4));
        Assert.Equal("(3 , 4)", game.TextOf("ControlDialog/debugxy"));
        game.Do(() => hub.NotifyNumbers(DataChangeType.update_xy, 5, 6));
        Assert.Equal("(5 , 6)", game.TextOf("ControlDialog/debugxy"));
        // An uncounted first notice, so that whatever is set up once for this kind of change is
        // already there.
        hub.NotifyNumber(DataChangeType.main_target_hp_changed, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The value differs each time. A number boxed on its way to the listeners would cost
        // memory in each call and show up in the total.
        for (var loss = 1; loss <= 100; loss++)
            hub.NotifyNumber(DataChangeType.main_target_hp_changed, loss);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheHeroCannotDieOnTheMainMap()
    {
        using var game = Play.AsVeteran();

        game.Do(() => game.Hero.CurHp = 0);

        Assert.Equal((false, game.Hero.MaxHp), (game.Hero.Death, game.Hero.CurHp));
    }

    [Fact]
    public void AHeroKilledWithTheStickHeldLiesStillUntilItIsRevivedAtHome()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Equipment);
        var hero = game.Hero;
        var entry = hero.X;
        // The stick stays pressed from here until the release below, so it is still held when the
        // hero dies. It moves the hero although EnterCopy has cleared CanMove.
        game.Press("ControlDialog/joystick").MoveBy(new Vector2(90, 0)).Wait(0.2);
        Assert.True(hero.X > entry);

        game.Do(() => hero.CurHp = 0);
        var grave = (hero.X, hero.Y);
        // A full second with the stick still held, in which a dead hero must not leave its cell.
        game.Wait(1).Release();
        Assert.Equal(grave, (hero.X, hero.Y));

        game.Tap("ConfirmDialog/confirmBtn");
        Assert.Equal((false, GameMap.MainMapId), (hero.Death, Map.MapId));
    }

    [Theory]
    [InlineData(CopyMaps.Abyss, Slime, true, 5)]
    [InlineData(CopyMaps.Equipment, Slime, true, 66)]
    [InlineData(CopyMaps.Robbers, Slime, false, 2)]
    [InlineData(CopyMaps.Robbers, Slime, true, 20)]
    [InlineData(CopyMaps.Skill, Slime, true, 22)]
    [InlineData(CopyMaps.Skill, CopyMaps.FinalSkillBossId, true, 66)]
    public void CopiesMultiplyAMonstersHealth(int mapId, int monsterId, bool isBoss, int factor)
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, mapId);

        var monster = Summon(game, monsterId, isBoss);

        // The attributes keep the plain Hp, and only MaxHp carries the factor: a plain 100 would
        // give 500 in the Abyss and 6600 for a boss in the Equipment copy.
        Assert.Equal(monster.property.property.Hp * factor, monster.MaxHp);
        Assert.Equal(mapId == CopyMaps.Equipment, monster.property.property.Def == 0);
    }

    [Fact]
    public void TheBossBarDrainsLayerByLayerAndStartsAfreshOnEachTarget()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var bar = game.Dialog<ControlDialog>().battleBloodHud;
        var (first, second, frail) = (Dummy(1000, 950), Dummy(1000, 620), Dummy(0, 3));

        Aim(first);
        // A layer is a tenth of the attribute health, here 100 points, so 950 makes nine full
        // layers and half of a tenth. The sprites repeat after six: layer 10 takes number 4, and
        // the one beneath it number 3.
        Assert.Equal(("X10", "xuetiao_4", "xuetiao_3", 0.5f), Drawn());
        game.Do(() => first.CurHp -= 250).Wait(0.5);
        // 700 points are exactly seven layers, so the top one is full and not an empty eighth.
        // Layer 7 begins the sprites again at 1, with 6 beneath it.
        Assert.Equal(("X7", "xuetiao_1", "xuetiao_6", 1), Drawn());

        Aim(second);
        // Read without a wait: a new target is drawn at once, not drained to from the last one.
        // 620 points are six layers and a fifth.
        Assert.Equal(("X7", "xuetiao_1", "xuetiao_6", 0.2f), Drawn());
        game.Do(() => second.CurHp += 110).Wait(0.5);
        Assert.Equal(("X8", "xuetiao_2", "xuetiao_1", 0.3f), Drawn());

        Aim(frail);
        // A tenth of zero would leave layers without size. A layer holds at least one point, so
        // three points make three layers.
        Assert.Equal("X3", bar.bloodnum.Text);

        Creature Dummy(int attributeHealth, int health)
        {
            var dummy = Summon(game, Slime, isBoss: true);
            // Sets the size of the layers, while CurHp below sets how many there are.
            dummy.property.property.Hp = attributeHealth;
            dummy.CurHp = health;
            return dummy;
        }

        void Aim(Creature target) => game.Do(() => game.Hero.Target = target);

        (string, string, string, float) Drawn() =>
            (bar.bloodnum.Text, bar.bloodvalue.image.Sprite!.Name, bar.bloodbg.image.Sprite!.Name, bar.bloodvalue.FillAmount);
    }

    [Fact]
    public void TheBossBarCountsAnyNumberOfLayersAndThenTheNextTargetsOwn()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var bar = game.Dialog<ControlDialog>().battleBloodHud;
        var (swollen, sound) = (Summon(game, Slime, isBoss: true), Summon(game, Slime, isBoss: true));

        // Health stolen beyond any bound leaves a layer of one point under billions of others.
        game.Do(() => (swollen.property.property.Hp, swollen.CurHp, game.Hero.Target) = (10, int.MaxValue, swollen));
        Assert.Equal(("X2147483647", true), (bar.bloodnum.Text, bar.bloodhud.IsShow));

        // The drain shows a layer in each frame, but passes at once over those beyond any monster's.
        game.Do(() => swollen.CurHp -= int.MaxValue / 2).Wait(20);
        // With an attribute health of 10 a layer is one point. 2147483647 less 1073741823 leaves
        // 1073741824 points and as many layers.
        Assert.Equal("X1073741824", bar.bloodnum.Text);

        // A tuple is assigned from left to right, so both health values are in place when the
        // target is set and the bar first reads them.
        game.Do(() => (sound.property.property.Hp, sound.CurHp, game.Hero.Target) = (1000, 950, sound));
        Assert.Equal(("X10", 0.5f), (bar.bloodnum.Text, bar.bloodvalue.FillAmount));
    }

    [Fact]
    public void TheBossBarDrainsAndFillsItsLayersAgainWithoutGarbage()
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Abyss);
        var (bar, boss, advance) =
            (game.Dialog<ControlDialog>().battleBloodHud, Summon(game, Slime, isBoss: true), AdvanceTweens());
        game.Do(() => (boss.property.property.Hp, boss.CurHp, game.Hero.Target) = (1000, 1000, boss));
        var (allocated, fewestLayers) = (0L, 10);

        // The first round meets each count of layers and makes the drain; the second must reuse them.
        for (var frame = 0; frame < 2 * 120; frame++)
        {
            game.Step();
            fewestLayers = Math.Min(fewestLayers, bar.curBooldCount ?? 10);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // In each round the boss is filled to 1000 at frame 0 and loses 350 at frame 60, which
            // takes the bar from ten layers to 650 points.
            if (frame % 120 == 60)
                boss.CurHp -= 350;
            else if (frame % 120 == 0)
                boss.CurHp = 1000;
            advance((float)Play.FrameSeconds);
            allocated += frame >= 120 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        // 650 points are six layers and a half, shown as X7. The fewest layers seen are also 7, so
        // the drain never ran past its goal.
        Assert.Equal((7, "X7", 0.5f), (fewestLayers, bar.bloodnum.Text, bar.bloodvalue.FillAmount));
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(8, 1000)]
    [InlineData(9, 300)]
    public void AWarnedBlowSparesOnlyAHeroNearASafeGate(int cellsFromGate, int healthLeft)
    {
        using var game = Play.AsVeteran();
        EnterCopy(game, CopyMaps.Skill);
        var (hero, boss) = (game.Hero, Summon(game, Slime, isBoss: true));
        // Leaves only the first gate, so that no other can be near enough to spare the hero.
        Map.listSafeGrid.RemoveRange(1, Map.listSafeGrid.Count - 1);
        // The assignment runs from right to left: the maximum is raised first, then the health.
        hero.CurHp = hero.MaxHp = 1000;

        game.Do(() =>
        {
            // Taken off the map while its position is still the old one, before SetPos gives it a
            // new one.
            Map.RemoveFromMap(hero);
            hero.SetPos(Map.listSafeGrid[0].X + cellsFromGate, Map.listSafeGrid[0].Y);
            // The boss is put at seven tenths of its health before the state is set that brings up
            // the warning.
            boss.CurHp = boss.MaxHp * 7 / 10;
            boss.skillEffectState = SkillEffectState.HpPercent;
        });
        Assert.True(SkillWarn.Instance!.warnDesc.IsShow);
        game.WaitUntil(() => !SkillWarn.Instance.warnDesc.IsShow);

        // Eight cells from the gate the hero keeps all its 1000 points; at nine the blow takes
        // 700.
        Assert.Equal((healthLeft, SkillEffectState.None), (hero.CurHp, boss.skillEffectState));
    }

    [Fact]
    public void AFigureWearsTheWeaponsOfItsJobAndNothingForALookThatIsMissing()
    {
        using var game = Play.AsVeteran();
        var stand = new FigureStand(DroviManager.Instance.rectDialog, scale: 50);

        game.Do(() => stand.ShowHero(figure =>
        {
            figure.Job = JOB_TYPE.Archer;
            figure.equipperManager.ChooseThisGear(EQUIP_TYPE.Bow, 2);
            figure.equipperManager.ChooseThisGear(EQUIP_TYPE.Armor, 99);
        }));

        var model = stand.Figure!.meshRenderer!;
        Assert.Equal("Idle ARCHER", model.Animation);
        // Armour look 99 does not exist, so its place holds EMPTY. The list is compared in order,
        // so the order of the parts counts too.
        Assert.Equal(
            ["BOW 2", "QUIVER 0", "EMPTY", "HELMET 3", "SHOULDER 0", "ARM 0", "FEET 0", "HAIR 0", "EYES 0"],
            model.Skin!.Parts.Select(part => part.Name));
    }

    [Fact]
    public void AStandKeepsOnlyWhatWasAskedForLast()
    {
        using var game = Play.AsVeteran();
        var place = new SceneObject("place", DroviManager.Instance.rectDialog);
        var stand = new FigureStand(place, scale: 50);

        // All three requests are made in one go, so the monster is asked for before the hero can
        // have stood for a frame.
        game.Do(() =>
        {
            stand.ShowHero();
            stand.ShowMonster(Slime);
            stand.IsVisible = false;
        });

        // Assert.Single is evaluated first, so the index beside it is reached only when there is
        // exactly one child.
        Assert.Equal(("Slime1", false), (Assert.Single(place.Children).TemplateName, place.Children[0].IsActive));
    }

    /// <summary>With a hero who seeks no fight and takes no step of its own.</summary>
    /// <summary>What a shadow shows of itself, but for where its creature's rig puts the feet.</summary>
    private static object StandingOf(Creature creature)
    {
        var shadow = creature.shadow!;
        var renderer = shadow.Require<SpriteRenderer>();
        // Rigs differ in where the feet are, so this offset is taken out of the position; a
        // creature without a Figure counts as having none.
        var feet = new Vector2(creature.Owner.Get<Figure>()?.RigOffset.X ?? 0, 0);
        // Tuples compare by value, so two shadows are equal when every entry is. The parent goes
        // in as a yes or no, since the owners themselves differ.
        return (shadow.Name, shadow.Parent == creature.Owner, shadow.IsActive, shadow.LocalPosition - feet, shadow.Scale,
            shadow.Rotation, shadow.IsMirrored, shadow.Layer, renderer.SortingLayer, renderer.Order, renderer.Color,
            renderer.Material, renderer.Sprite, renderer.IsEnabled);
    }

    /// <summary>
    /// Hands the map manager an acknowledgement directly, without sending a request. Clearing both
    /// flags afterwards keeps the hero's own blows and steps out of what a test counts.
    /// </summary>
    private static void EnterCopy(Play game, int mapId) => game.Do(() =>
    {
        Map.mapManager.EnterCopy(new message_proto_enter_copy_ack { MapId = mapId, Param1 = Slime, Param3 = Slime });
        game.Hero.AutoAtk = game.Hero.CanMove = false;
    });

    /// <summary>A monster in a corner of the map, far from the hero.</summary>
    private static Creature Summon(Play game, int monsterId, bool isBoss)
    {
        game.Do(() => Map.CreateMonster(monsterId, 0, 1, 1, showHud: false, scale: 1, isBoss));
        // The last character in the cell is taken to be the one just made. Several may stand there
        // at once, so it must be read before another enters.
        return Map.GetCharacters(1, 1)!.Values.Last();
    }

    /// <summary>What the game does to its tweens in each frame.</summary>
    private static Action<float> AdvanceTweens()
    {
        // Takes the tweens of the loop that is current now, so it must be called after the game
        // has started and its result used with that game only.
        var tweens = typeof(GameLoop).GetProperty("Tweens", BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(GameLoop.Current)!;
        return tweens.GetType().GetMethod("Advance")!.CreateDelegate<Action<float>>(tweens);
    }

    /// <summary>
    /// Finds a non-public method by its name, so renaming it breaks the tests when they run and not
    /// when they are built. A bound delegate is used because calling through reflection could
    /// itself allocate.
    /// </summary>
    private static Action Hook(object component, string name) => component.GetType()
        .GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(component);
}
