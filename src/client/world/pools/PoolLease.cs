/// <summary>
/// One stretch of an object's use. A pooled object is never destroyed, so whatever waits for one or follows one keeps a
/// lease to learn that it has been returned, and perhaps handed to somebody else.
/// </summary>
public readonly struct PoolLease
{
    private readonly SceneObject? _target;
    private readonly Stamp? _stamp;
    private readonly int _spawnCount;

    /// <summary>For an object from no pool, the lease lasts until it is destroyed.</summary>
    public PoolLease(SceneObject target)
    {
        _target = target;
        _stamp = target.GetAbove<Stamp>();
        _spawnCount = _stamp?.SpawnCount ?? 0;
    }

    public bool IsCurrent =>
        _target.IsAlive() && (_stamp?.Pool is not { } pool || (_stamp.SpawnCount == _spawnCount && pool.HasLent(_stamp.Owner)));

    internal static void Begin(SceneObject copy, SpawnPool pool)
    {
        var stamp = copy.GetOrAdd<Stamp>();
        stamp.Pool = pool;
        stamp.SpawnCount++;
    }

    private sealed class Stamp : Component
    {
        public SpawnPool? Pool { get; set; }

        public int SpawnCount { get; set; }
    }
}
