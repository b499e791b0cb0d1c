using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// A PNG image. It is decoded when first drawn, so a headless game never pays for pixels, and let go once it has not been
/// drawn for a while, so that a long game holds only what its screens show.
/// </summary>
public sealed class Texture(Func<byte[]> readPng, int width, int height)
{
    /// <summary>As long as the graphics card keeps a texture that is no longer drawn.</summary>
    public const int LifeMilliseconds = 5000;

    /// <summary>The smallest copy of a picture is this many times halved.</summary>
    public const int MostHalvings = 6;

    private const int SweepMilliseconds = 1000;

    // Each image that Skia reads a PNG into keeps its decoder, tens of kilobytes, for as long as it lives.
    private static readonly List<Texture> Held = [];
    private static long _nextSweep;

    private readonly Lock _lock = new();
    private SKImage? _encoded;
    private SKImage? _decoded;
    private (SKImage Image, SKShader Shader)? _shader;
    private readonly SKImage?[] _halved = new SKImage?[MostHalvings];
    private long _lastDrawn;

    /// <summary>In texels.</summary>
    public Vector2 Size { get; } = new(width, height);

    internal bool IsHeld => _encoded is not null;

    /// <summary>Lets go of the images of textures that were not drawn for their life; at most once a second.</summary>
    internal static void ReleaseUnused(long now)
    {
        lock (Held)
        {
            if (now < _nextSweep)
                return;

            // Without a closure, as a frame that draws nothing new makes no garbage.
            _nextSweep = now + SweepMilliseconds;
            for (var i = Held.Count - 1; i >= 0; i--)
            {
                if (Held[i].ReleaseIfDrawnBefore(now - LifeMilliseconds))
                    Held.RemoveAt(i);
            }
        }
    }

    /// <summary>A graphics card keeps its own copy of the pixels; only drawing on the CPU needs them here.</summary>
    internal SKImage ImageFor(bool graphicsCard, long now)
    {
        SKImage image;
        var isNew = false;
        lock (_lock)
        {
            _lastDrawn = now;
            if (_encoded is null)
            {
                _encoded = SKImage.FromEncodedData(readPng()) ?? throw new InvalidDataException("A texture is no valid image.");
                isNew = true;
            }

            image = graphicsCard ? _encoded : _decoded ??= _encoded.ToRasterImage(ensurePixelData: true);
        }

        if (isNew)
        {
            lock (Held)
                Held.Add(this);
        }

        return image;
    }

    /// <summary>The picture, or a copy halved that many times, for one that is drawn far smaller than it is.</summary>
    internal SKImage ImageFor(bool graphicsCard, long now, int halvings)
    {
        var image = ImageFor(graphicsCard, now);
        if (halvings <= 0)
            return image;

        lock (_lock)
            return _halved[halvings - 1] ??= Halve(halvings);
    }

    /// <summary>For pictures spread over triangles.</summary>
    internal SKShader ShaderFor(bool graphicsCard, long now, SKSamplingOptions sampling)
    {
        var image = ImageFor(graphicsCard, now);
        lock (_lock)
        {
            if (_shader is { } made && ReferenceEquals(made.Image, image))
                return made.Shader;

            _shader?.Shader.Dispose();
            _shader = (image, image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, sampling));
            return _shader.Value.Shader;
        }
    }

    private bool ReleaseIfDrawnBefore(long time)
    {
        lock (_lock)
        {
            if (_lastDrawn > time)
                return false;

            _shader?.Shader.Dispose();
            foreach (var halved in _halved)
                halved?.Dispose();
            Array.Clear(_halved);
            _decoded?.Dispose();
            _encoded?.Dispose();
            (_shader, _decoded, _encoded) = (null, null, null);
            return true;
        }
    }

    /// <summary>
    /// Halves the picture, or the largest copy of it made so far, once at a time, keeping each copy on the way. Each texel
    /// of a half is the average of four, as a mipmap's is, so that no detail flickers.
    /// </summary>
    private SKImage Halve(int times)
    {
        var done = times - 1;
        while (done > 0 && _halved[done - 1] is null)
            done--;

        var larger = done > 0 ? null : DecodeCopy();
        var pixels = larger?.PeekPixels() ?? _halved[done - 1]!.PeekPixels();
        for (; done < times; done++)
        {
            var size = new SKImageInfo(Math.Max(1, pixels.Width / 2), Math.Max(1, pixels.Height / 2), pixels.ColorType, pixels.AlphaType);
            var half = new SKBitmap(size);
            pixels.ScalePixels(half.PeekPixels(), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            half.SetImmutable();
            _halved[done] = SKImage.FromBitmap(half);
            half.Dispose();
            pixels = _halved[done]!.PeekPixels();
        }

        larger?.Dispose();
        return _halved[times - 1]!;
    }

    /// <summary>A copy of the pixels that is its caller's own, for any thread.</summary>
    internal SKBitmap DecodeCopy() =>
        SKBitmap.Decode(readPng()) ?? throw new InvalidDataException("A texture is no valid image.");
}
