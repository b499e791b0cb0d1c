/*
 * Checks the object pools: the queue that spreads spawning over frames, the reuse of returned
 * objects, and the handling of bad input. Queued requests are answered in Step, while SpawnNow
 * gets its object within the call. An error left in Errors fails the test in BareUi.Dispose, so
 * one that is expected is cleared.
 */
using Quillan.Config;
using Quillan.Engine;
using Quillan.Resource;

namespace Corvath.Tests.Client.Framework;

public sealed class PoolTests : BareUi
{
    private readonly List<SceneObject> _spawned = [];

    private static GamePoolManager Pools => GamePoolManager.Instance;

    [Fact]
    public void TheQueueWaitsForAMapAndThenSpreadsItsWorkOverFrames()
    {
        // The base class has already made a map, which must go first. Without one, three frames
        // deliver nothing.
        Map.Owner.DestroyNow();
        for (var i = 0; i < 25; i++)
            Pools.Spawn(PoolObjectType.RedDot, _spawned.Add);

        Pools.Spawn(PoolObjectType.Unknow, _spawned.Add);
        Step(3);
        Assert.Empty(_spawned);

        AddIdle<GameMap>();
        Step();
        // The first frame with a map delivers 15 of the 25 dots and the next one more, so 9 are
        // still waiting at the end.
        Assert.Equal(15, _spawned.Count);
        Step();
        Assert.Equal(16, _spawned.Count);
    }

    [Fact]
    public void AReturnedObjectIsReusedWithoutItsTweensOrItsLease()
    {
        var dot = SpawnNow("")!;
        var lease = new PoolLease(dot);
        // The tween is still running when the object goes back. Left running, it would go on
        // scaling the object for its next user.
        var tween = dot.TweenScale(2, 1);
        Assert.True(lease.IsCurrent);

        Pools.Despawn(dot, PoolObjectType.RedDot);
        Assert.Equal((false, false, false), (dot.IsActive, tween.IsRunning, lease.IsCurrent));

        Assert.Same(dot, SpawnNow(""));
        // A lease belongs to one loan and not to the object: the old one stays void although the
        // same object is out again, and a new one is current.
        Assert.Equal((false, true), (lease.IsCurrent, new PoolLease(dot).IsCurrent));
    }

    [Fact]
    public void StrangersMissingPoolsAndMissingTemplatesDoNoHarm()
    {
        var stranger = Box("stranger", Screen);
        Pools.Despawn(stranger, PoolObjectType.RedDot);
        Assert.EndsWith("poolName=RedDot", Assert.Single(Errors));
        // Cleared because this error is expected, and Dispose would otherwise fail the test.
        Errors.Clear();

        // Now a pool for RedDot exists. The stranger still does not belong to it and must stay
        // active where it is, this time without an error.
        SpawnNow("");
        Pools.Despawn(stranger, PoolObjectType.RedDot);
        Assert.True(stranger.IsActiveInTree);
        Assert.Null(SpawnNow("NoSuchTemplate"));
    }

    [Fact]
    public void SkillEffectsNeverReplaceAFixedKind()
    {
        // Id 18 is already taken by RedDot and 1000 is free. The effect must be entered under 1000
        // alone, and 1001, which has no entry, gives DEFAULT.
        foreach (var id in new[] { 18, 1000 })
            SkillEffectConfigMgr.Instance.Items[id] = new() { Id = id, Path = "Effects/", EffectName = "Spark" };

        var register = PoolPrefabRegister.Instance;
        register.InitSkillEffectConfig();

        var names = new[] { 18, 1000, 1001 }.Select(id => register.GetPoolNameByObjType((PoolObjectType)id));
        Assert.Equal(["RedDot", "Spark", "DEFAULT"], names);
    }

    private static SceneObject? SpawnNow(string prefabName)
    {
        SceneObject? spawned = null;
        // With LoadOptions.Sync the callback runs before Spawn returns, so the local is set in
        // time. Null means that no object was delivered.
        Pools.Spawn(PoolObjectType.RedDot, prefabName, false, false, LoadOptions.Sync, (copy, _) => spawned = copy);
        return spawned;
    }
}
