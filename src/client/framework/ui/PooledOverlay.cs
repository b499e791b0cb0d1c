namespace Quillan.Drovi;

/// <summary>A red dot or a lock mask: a pooled object that is asked for now and lands on its host some frames later.</summary>
internal sealed class PooledOverlay(Component host, PoolObjectType kind)
{
    private static readonly Vector2 RedDotPivot = new(0.25f, 0.5f);

    private SceneObject? _attached;
    private int _latestRequest;

    /// <summary>Shown, or on its way.</summary>
    public bool IsWanted { get; private set; }

    /// <summary>
    /// Across the top right corner and mostly beyond the right edge, where it keeps clear of a title as wide as its button
    /// and of the caption that the widget above lets hang down.
    /// </summary>
    public static void PlaceAsRedDot(SceneObject dot)
    {
        dot.PinAt(Vector2.One);
        dot.Pivot = RedDotPivot;
    }

    public void Request(Action<SceneObject> place)
    {
        if (IsWanted)
            return;

        IsWanted = true;
        var request = ++_latestRequest;
        GamePoolManager.Instance.Spawn(kind, arrival =>
        {
            // Dismissed, asked for again since, or its widget is gone: it goes back rather than land where nobody wants it.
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

    /// <summary>Also cancels one still on its way: it goes back to its pool when it lands, rather than show unwanted.</summary>
    public void Dismiss()
    {
        if (_attached is not null)
            GamePoolManager.Instance.Despawn(_attached, kind);

        _attached = null;
        IsWanted = false;
    }
}
