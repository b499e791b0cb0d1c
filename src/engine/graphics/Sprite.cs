using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>A named piece of a texture.</summary>
/// <param name="region">In texels, counted from the texture's top left corner.</param>
/// <param name="density">Texels per logical pixel.</param>
public sealed class Sprite(string name, Texture texture, Rect region, float density = 1)
{
    private const byte Opaque = 255;
    private const int TexelBytes = 4;
    private const int AlphaByte = 3;

    private Task<Edges?>? _opaqueInset;

    /// <summary>Logical pixels in one world unit.</summary>
    public const float PixelsPerUnit = 100;

    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public Rect Region { get; } = region;

    public float Density { get; } = density;

    /// <summary>Its natural size in logical pixels.</summary>
    public Vector2 Size => Region.Size / Density;

    /// <summary>Its origin, as a fraction of its size from the lower left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>The margins that keep their size when it is stretched, in logical pixels.</summary>
    public Edges Border { get; init; }

    /// <summary>Its natural rectangle around its pivot, in logical pixels.</summary>
    public Rect Bounds => new(-Size * Pivot, Size);

    /// <summary>Its place in the texture as fractions, from the lower left corner.</summary>
    public Rect Uv => new(new Vector2(Region.X, Texture.Size.Y - Region.Top) / Texture.Size, Region.Size / Texture.Size);

    /// <summary>
    /// How far in from each edge, in logical pixels, all of it is opaque: the same on every side where the border allows,
    /// else the border; null where not even its middle is. A sprite without a border counts only if it is opaque all over.
    /// It is worked out on another thread when first asked for.
    /// </summary>
    internal Task<Edges?> OpaqueInset => _opaqueInset ??= Task.Run(FindOpaqueInset);

    /// <summary>The opaque inset once it is known; until then a picture of the sprite is taken to hide nothing.</summary>
    internal Edges? KnownOpaqueInset => OpaqueInset.IsCompletedSuccessfully ? OpaqueInset.Result : null;

    public override string ToString() => Name;

    private Edges? FindOpaqueInset()
    {
        using var pixels = Texture.DecodeCopy();
        if (pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
            return null;

        var least = Math.Min(Math.Min(Border.Left, Border.Right), Math.Min(Border.Top, Border.Bottom)) * Density;
        for (var inset = 0; inset <= least; inset++)
        {
            if (IsOpaque(pixels, new Edges(inset, inset, inset, inset)))
                return new Edges(inset / Density, inset / Density, inset / Density, inset / Density);
        }

        return Border != default && IsOpaque(pixels, new Edges(
            Border.Left * Density, Border.Top * Density, Border.Right * Density, Border.Bottom * Density)) ? Border : null;
    }

    /// <param name="inset">In texels.</param>
    private bool IsOpaque(SKBitmap pixels, Edges inset)
    {
        var texels = pixels.GetPixelSpan();
        var left = Math.Max(0, (int)MathF.Floor(Region.X + inset.Left));
        var top = Math.Max(0, (int)MathF.Floor(Region.Y + inset.Top));
        var right = Math.Min(pixels.Width, (int)MathF.Ceiling(Region.Right - inset.Right));
        var bottom = Math.Min(pixels.Height, (int)MathF.Ceiling(Region.Top - inset.Bottom));
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (texels[y * pixels.RowBytes + x * TexelBytes + AlphaByte] != Opaque)
                    return false;
            }
        }

        return right > left && bottom > top;
    }
}
