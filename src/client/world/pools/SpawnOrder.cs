/// <summary>
/// A pooled object asked for on a host's behalf and not yet spawned, with what it is to show. The orders are kept for the
/// next, with their callback, so that a spawn makes no closure; one that arrives after the host has gone goes straight back.
/// </summary>
internal sealed class SpawnOrder<THost, T>
    where THost : Component
{
    private static readonly Stack<SpawnOrder<THost, T>> Spare = [];

    private readonly Action<SceneObject> _spawned;
    private (THost Host, PoolLease Lease, PoolObjectType Kind, T Details, Action<THost, SceneObject, T> Show) _order;

    private SpawnOrder() => _spawned = Spawned;

    public static void Place(THost host, PoolObjectType kind, T details, Action<THost, SceneObject, T> show)
    {
        var order = Spare.TryPop(out var spare) ? spare : new SpawnOrder<THost, T>();
        order._order = (host, new PoolLease(host.Owner), kind, details, show);
        GamePoolManager.Instance.Spawn(kind, order._spawned);
    }

    private void Spawned(SceneObject spawned)
    {
        var (host, lease, kind, details, show) = _order;
        _order = default;
        Spare.Push(this);
        if (lease.IsCurrent)
            show(host, spawned, details);
        else
            GamePoolManager.Instance.Despawn(spawned, kind);
    }
}
