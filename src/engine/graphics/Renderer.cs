namespace Quillan.Engine;

/// <summary>Something that a camera draws: by sorting layer, then by order, then with what stands higher behind.</summary>
public abstract class Renderer : Component
{
    private int _placementVersion;
    private Rect _localBounds;
    private Rect _worldBounds;

    [Authored]
    public SortingLayer SortingLayer { get; set; }

    [Authored]
    public int Order { get; set; }

    /// <summary>A rectangle in its object's space that holds all it draws. It is skipped while that is off-screen.</summary>
    protected abstract Rect LocalBounds { get; }

    internal Rect WorldBounds
    {
        get
        {
            var (version, local) = (Owner.PlacementVersion, LocalBounds);
            if (version != _placementVersion || local != _localBounds)
                (_placementVersion, _localBounds, _worldBounds) = (version, local, local.Transform(Owner.ToWorld));

            return _worldBounds;
        }
    }

    /// <summary>The painter has entered the object's space.</summary>
    protected internal abstract void Draw(Painter painter);
}
