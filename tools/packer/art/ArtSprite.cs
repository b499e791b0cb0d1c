using System.Numerics;
using Quillan.Engine;

namespace Corvath.Packer;

/// <summary>A sprite as its source declares it, in logical pixels.</summary>
public sealed record ArtSprite(string Name, int Width, int Height, SourceLocation Location)
{
    /// <summary>The id of its symbol; empty for an image.</summary>
    public string Id { get; init; } = "";

    public Edges Border { get; init; }

    /// <summary>A fraction of the size, from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);
}
