namespace Quillan.Drovi;

/// <summary>A red dot or a lock mask: a pooled object that is asked for now and lands on its host some frames later.</summary>
internal sealed class PooledOverlay(Component host, PoolObjectType kind)
{
    private SceneObject? _attached;
    private int _latestRequest;

    /// <summary>Shown, or on its way.</summary>
    public bool IsWanted { get; private set; }

    /// <summary>Centred on the top right corner, where it keeps clear of a title as wide as its button.</summary>
    public static void PlaceAsRedDot(SceneObject dot)
    {
        dot.PinAt(Vector2.One);
        dot.Pivot = new Vector2(0.5f);
    }

    public void Request(Action<SceneObject> place)
    {
        if (IsWanted)
            return;

        IsWanted = true;
        var request = ++_latestRequest;
        GamePoolManager.Instance.Spawn(kind, arrival =>
        {
            if (!IsWanted || request != _latestRequest || host.IsDestroyed)
            {
                GamePoolManager.Instance.Despawn(arrival, kind);
                return;
            }

            _attached = arrival;
            arrival.SetParent(host.Owner);
            place(arrival);
        });
    }

    public void Dismiss()
    {
        if (_attached is not null)
            GamePoolManager.Instance.Despawn(_attached, kind);

        _attached = null;
        IsWanted = false;
    }
}
