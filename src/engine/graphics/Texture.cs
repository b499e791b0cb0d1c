using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>A PNG image. It is decoded when first drawn, so a headless game never pays for pixels.</summary>
public sealed class Texture(Func<byte[]> readPng, int width, int height)
{
    private SKImage? _encoded;
    private SKImage? _decoded;

    /// <summary>In texels.</summary>
    public Vector2 Size { get; } = new(width, height);

    /// <summary>A graphics card keeps its own copy of the pixels; only drawing on the CPU needs them here.</summary>
    internal SKImage ImageFor(bool graphicsCard)
    {
        _encoded ??= SKImage.FromEncodedData(readPng()) ?? throw new InvalidDataException("A texture is no valid image.");
        return graphicsCard ? _encoded : _decoded ??= _encoded.ToRasterImage(ensurePixelData: true);
    }

    /// <summary>A copy of the pixels that is its caller's own, for any thread.</summary>
    internal SKBitmap DecodeCopy() =>
        SKBitmap.Decode(readPng()) ?? throw new InvalidDataException("A texture is no valid image.");
}
