using System.Numerics;

namespace Corvath.Packer;

/// <summary>A sprite as its source declares it, in logical pixels.</summary>
public sealed record ArtSprite(string Name, int Width, int Height, SourceLocation Location)
{
    /// <summary>The id of its symbol; empty for an image.</summary>
    public string Id { get; init; } = "";

    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Border { get; init; }

    /// <summary>A fraction of the size, from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);
}
