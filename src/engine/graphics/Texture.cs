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

    private const int SweepMilliseconds = 1000;

    // Each image that Skia reads a PNG into keeps its decoder, tens of kilobytes, for as long as it lives.
    private static readonly List<Texture> Held = [];
    private static long _nextSweep;

    private readonly Lock _lock = new();
    private SKImage? _encoded;
    private SKImage? _decoded;
    private (SKImage Image, SKShader Shader)? _shader;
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
            _decoded?.Dispose();
            _encoded?.Dispose();
            (_shader, _decoded, _encoded) = (null, null, null);
            return true;
        }
    }

    /// <summary>A copy of the pixels that is its caller's own, for any thread.</summary>
    internal SKBitmap DecodeCopy() =>
        SKBitmap.Decode(readPng()) ?? throw new InvalidDataException("A texture is no valid image.");
}
