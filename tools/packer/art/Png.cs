/*
 * Encodes a bitmap as a PNG with a single filter and light compression, and returns bytes that
 * outlive the Skia objects.
 */
using SkiaSharp;

namespace Corvath.Packer;

/// <summary>Encodes pictures, for speed before size.</summary>
internal static class Png
{
    private static readonly SKPngEncoderOptions Quick = new(SKPngEncoderFilterFlags.Sub, zLibLevel: 3);

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixels = bitmap.PeekPixels();
        using var data = pixels.Encode(Quick)!;
        return data.ToArray();
    }
}
