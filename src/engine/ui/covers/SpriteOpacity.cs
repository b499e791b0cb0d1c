using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// How far in from each edge each sprite is opaque. A sprite of a pack that tells it knows it from the start; that of any
/// other is worked out from its pixels on another thread when first asked for, once for each sprite whose picture reads,
/// and until then the sprite counts as translucent.
/// </summary>
internal sealed class SpriteOpacity
{
    /// <summary>The scans that were asked for and had not finished, to wait for.</summary>
    private readonly HashSet<Task<Edges?>> _pending = [];

    /// <summary>The opaque inset once it is known, as <see cref="Scan"/> gives it; null until then.</summary>
    public Edges? Known(Sprite sprite)
    {
        // A scan that failed to read the picture, as a file still being written fails, is made again once the picture has
        // been read for drawing; it would otherwise leave the sprite translucent for good.
        if (sprite.OpaqueInset is { IsFaulted: true } && sprite.Texture.IsHeld)
            sprite.OpaqueInset = null;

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

    /// <summary>The sprite's <see cref="OpaqueInset"/>, from a copy of its pixels.</summary>
    internal static Edges? Scan(Sprite sprite)
    {
        using var pixels = sprite.Texture.DecodeCopy();
        return pixels.ColorType is SKColorType.Rgba8888 or SKColorType.Bgra8888
            ? OpaqueInset.Of(pixels.GetPixelSpan(), pixels.Width, pixels.RowBytes, sprite.Region, sprite.Border, sprite.Density)
            : null;
    }
}
