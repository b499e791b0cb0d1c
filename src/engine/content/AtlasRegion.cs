using System.Numerics;

namespace Quillan.Engine.Content;

/// <summary>Where a sprite lies on its page, in texels from the top left.</summary>
public sealed record AtlasRegion(string Name, int X, int Y, int Width, int Height)
{
    /// <summary>Texels per logical pixel.</summary>
    public required float Density { get; init; }

    /// <summary>The nine-slice border in logical pixels.</summary>
    public required Edges Border { get; init; }

    /// <summary>A fraction of the sprite's size, from its bottom left.</summary>
    public required Vector2 Pivot { get; init; }
}
