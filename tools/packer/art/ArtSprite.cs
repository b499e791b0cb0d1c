using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.Content;
using SkiaSharp;

namespace Corvath.Packer;

/// <summary>A sprite as its source declares it, in logical pixels.</summary>
public sealed record ArtSprite(string Name, int Width, int Height, SourceLocation Location)
{
    private const int FineDensity = 2;

    /// <summary>A sprite with a longer side than this is scenery, which is not worth four times the memory.</summary>
    private const int MaxFineSide = 400;

    /// <summary>The id of its symbol; empty for an image.</summary>
    public string Id { get; init; } = "";

    public Edges Border { get; init; }

    /// <summary>A fraction of the size, from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>Texels per logical pixel, in an atlas.</summary>
    public int Density => Math.Max(Width, Height) <= MaxFineSide ? FineDensity : 1;

    public SKSizeI Texels => new(Width * Density, Height * Density);

    public AtlasEntry ToEntry(SKBitmap picture)
    {
        var packed = PackedPixels.Of(picture);
        var (width, height) = PixelFile.SizeOf(packed);
        var inset = OpaqueInset.Of(
            packed.AsSpan(PixelFile.HeaderBytes), width, width * PackedPixels.TexelBytes, new Rect(0, 0, width, height), Border,
            Density);
        return new(Name, packed) { Density = Density, Border = Border, Pivot = Pivot, OpaqueInset = inset, KnowsOpacity = true };
    }
}
