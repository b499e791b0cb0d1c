using System.Numerics;

namespace Quillan.Engine;

/// <summary>An upright box around its object that bodies cannot pass through.</summary>
public sealed class SolidBox : Component
{
    [Authored]
    public Vector2 Extent { get; set; } = Vector2.One;

    /// <summary>Where it lies in the world.</summary>
    public Rect Bounds => new Rect(-Extent / 2, Extent).Transform(Owner.ToWorld);
}
