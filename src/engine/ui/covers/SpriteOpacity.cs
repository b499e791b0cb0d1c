using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// How far in from each edge each sprite is opaque. A sprite of a pack that tells it knows it from the start; that of any
/// other is worked out from its pixels on another thread when first asked for, once for each sprite whose picture reads,
/// and until then the sprite counts as translucent. A sprite asked for is mostly drawn in the same frame, for the first
/// time: its pixels are then taken from that drawing's reading rather than read again beside it, and read for the scan
/// alone only where the picture is held already or was not drawn in the frame that asked.
/// </summary>
internal sealed class SpriteOpacity
{
    /// <summary>The scans that were asked for and had not finished, to wait for.</summary>
    private readonly HashSet<Task<Edges?>> _pending = [];

    /// <summary>The scans that wait for a drawing to read their pixels.</summary>
    private readonly List<Scanning> _waiting = [];

    /// <summary>The opaque inset once it is known, as <see cref="Scan"/> gives it; null until then.</summary>
    public Edges? Known(Sprite sprite)
    {
        // A scan that failed to read the picture, as a file still being written fails, is made again once the picture has
        // been read for drawing; it would otherwise leave the sprite translucent for good.
        if (sprite.OpaqueInset is { IsFaulted: true } && sprite.Texture.IsHeld)
            sprite.OpaqueInset = null;

        var scan = sprite.OpaqueInset ??= Start(sprite);
        if (scan.IsCompletedSuccessfully)
            return scan.Result;

        _pending.Add(scan);
        return null;
    }

    /// <summary>
    /// Reads the pixels of each scan that waits for a drawing that did not come: asked for in an earlier frame, the sprite was
    /// not drawn in it.
    /// </summary>
    public void ReadUndrawn()
    {
        foreach (var scanning in _waiting)
            scanning.ReadIfUnshared();
        _waiting.Clear();
    }

    /// <summary>Waits until every sprite asked for so far is known, or has failed to be.</summary>
    public void AwaitAll()
    {
        ReadUndrawn();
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
        return new Edges(
            inset.Left * fitX + edge, inset.Top * fitY + edge, inset.Right * fitX + edge, inset.Bottom * fitY + edge);
    }

    /// <summary>The sprite's <see cref="OpaqueInset"/>, from its pixels read for it alone.</summary>
    internal static Edges? Scan(Sprite sprite)
    {
        using var pixels = sprite.Texture.DecodeOwn();
        return ScanPixels(sprite, pixels);
    }

    private static Edges? ScanPixels(Sprite sprite, SKImage image)
    {
        using var decoded = image.IsLazyGenerated ? image.ToRasterImage(ensurePixelData: true) : null;
        using var pixels = (decoded ?? image).PeekPixels();
        return pixels?.ColorType is SKColorType.Rgba8888 or SKColorType.Bgra8888
            ? OpaqueInset.Of(pixels.GetPixelSpan(), pixels.Width, pixels.RowBytes, sprite.Region, sprite.Border, sprite.Density)
            : null;
    }

    private Task<Edges?> Start(Sprite sprite)
    {
        var scanning = new Scanning(sprite);
        if (sprite.Texture.ShareNextRead(scanning.Take))
            _waiting.Add(scanning);
        else
            scanning.Take(null);
        return scanning.Found.Task;
    }

    /// <summary>One sprite's scan, from the pixels handed to it, or else read for it, once.</summary>
    private sealed class Scanning(Sprite sprite)
    {
        private int _started;

        public TaskCompletionSource<Edges?> Found { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <param name="pixels">Those that a drawing read; null to read them for the scan.</param>
        public void Take(SKImage? pixels)
        {
            if (Interlocked.Exchange(ref _started, 1) != 0)
            {
                pixels?.Dispose();
                return;
            }

            _ = Task.Run(() =>
            {
                try
                {
                    using var image = pixels ?? sprite.Texture.DecodeOwn();
                    Found.TrySetResult(ScanPixels(sprite, image));
                }
                catch (Exception fault)
                {
                    Found.TrySetException(fault);
                }
            });
        }

        public void ReadIfUnshared()
        {
            if (sprite.Texture.StopSharing(Take))
                Take(null);
        }
    }
}
