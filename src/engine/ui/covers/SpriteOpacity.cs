using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// How far in from each edge each sprite is opaque. That is worked out from its pixels on another thread when first asked
/// for, once for each sprite, and until then the sprite counts as translucent.
/// </summary>
internal sealed class SpriteOpacity
{
    private const byte Opaque = 255;
    private const int TexelBytes = 4;
    private const int AlphaByte = 3;

    /// <summary>The scans that were asked for and had not finished, to wait for.</summary>
    private readonly HashSet<Task<Edges?>> _pending = [];

    /// <summary>The opaque inset once it is known, as <see cref="Scan"/> gives it; null until then.</summary>
    public Edges? Known(Sprite sprite)
    {
        var scan = sprite.OpaqueInset ??= Task.Run(() => Scan(sprite));
        if (scan.IsCompletedSuccessfully)
            return scan.Result;

        _pending.Add(scan);
        return null;
    }

    /// <summary>Waits until every sprite asked for so far is known, or has failed to be.</summary>
    public void AwaitAll()
    {
        foreach (var scan in _pending)
            ((IAsyncResult)scan).AsyncWaitHandle.WaitOne();

        _pending.Clear();
    }

    /// <summary>
    /// How far in from each edge of an area of that size a sprite drawn over it with that border is opaque for certain, given
    /// how far in the sprite itself is. Only the border keeps its size when drawn, so elsewhere only a sprite that is opaque
    /// all over will do; null for one that is not.
    /// </summary>
    public static Edges? OpaqueWithin(Sprite sprite, Edges border, Edges inset, Vector2 size)
    {
        if (border == default && inset != default)
            return null;

        // The border shrinks as it does when drawn, and a texel more goes for the smoothing at the edges.
        var fitX = Math.Min(1, size.X / Math.Max(1, border.Horizontal));
        var fitY = Math.Min(1, size.Y / Math.Max(1, border.Vertical));
        var edge = 1 / sprite.Density;
        return new Edges(inset.Left * fitX + edge, inset.Top * fitY + edge, inset.Right * fitX + edge, inset.Bottom * fitY + edge);
    }

    /// <summary>
    /// How far in from each edge, in logical pixels, all of it is opaque: the same on every side where the border allows,
    /// else the border; null where not even its middle is. A sprite without a border counts only if it is opaque all over.
    /// </summary>
    internal static Edges? Scan(Sprite sprite)
    {
        using var pixels = sprite.Texture.DecodeCopy();
        if (pixels.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
            return null;

        var (border, density) = (sprite.Border, sprite.Density);
        var least = Math.Min(Math.Min(border.Left, border.Right), Math.Min(border.Top, border.Bottom)) * density;
        for (var inset = 0; inset <= least; inset++)
        {
            if (IsOpaque(sprite, pixels, new Edges(inset, inset, inset, inset)))
                return new Edges(inset / density, inset / density, inset / density, inset / density);
        }

        return border != default && IsOpaque(sprite, pixels, new Edges(
            border.Left * density, border.Top * density, border.Right * density, border.Bottom * density)) ? border : null;
    }

    /// <param name="inset">In texels.</param>
    private static bool IsOpaque(Sprite sprite, SKBitmap pixels, Edges inset)
    {
        var texels = pixels.GetPixelSpan();
        var region = sprite.Region;
        var left = Math.Max(0, (int)MathF.Floor(region.X + inset.Left));
        var top = Math.Max(0, (int)MathF.Floor(region.Y + inset.Top));
        var right = Math.Min(pixels.Width, (int)MathF.Ceiling(region.Right - inset.Right));
        var bottom = Math.Min(pixels.Height, (int)MathF.Ceiling(region.Top - inset.Bottom));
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
