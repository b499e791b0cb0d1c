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

    private Task<bool>? _middleIsOpaque;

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
    /// Whether every texel within the border is opaque, worked out on another thread when first asked for. A picture whose
    /// middle is opaque hides what was drawn beneath it.
    /// </summary>
    internal Task<bool> MiddleIsOpaque => _middleIsOpaque ??= Task.Run(LookAtMiddle);

    /// <summary>True once it is known that the middle is opaque; until then a picture of it is taken to hide nothing.</summary>
    internal bool HidesBeneath => MiddleIsOpaque is { IsCompletedSuccessfully: true, Result: true };

    public override string ToString() => Name;

    private bool LookAtMiddle()
    {
        using var pixels = Texture.DecodeCopy();
        if (pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
            return false;

        var texels = pixels.GetPixelSpan();
        var (left, top) = ((int)MathF.Floor(Region.X + Border.Left * Density), (int)MathF.Floor(Region.Y + Border.Top * Density));
        var right = (int)MathF.Ceiling(Region.Right - Border.Right * Density);
        var bottom = (int)MathF.Ceiling(Region.Top - Border.Bottom * Density);
        for (var y = Math.Max(0, top); y < Math.Min(pixels.Height, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(pixels.Width, right); x++)
            {
                if (texels[y * pixels.RowBytes + x * TexelBytes + AlphaByte] != Opaque)
                    return false;
            }
        }

        return right > left && bottom > top;
    }
}
