using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// Halves a picture of even sides, each texel of the half the rounded average of four: what the drawing library's linear
/// scaling gives there, at a tenth of its cost, which the first frame of a screen with many small pictures pays.
/// </summary>
internal static class TexelHalving
{
    private const int TexelBytes = 4;

    /// <summary>Whether the half is of half the sides, both even, in texels of four bytes each.</summary>
    public static bool Fits(SKPixmap from, SKPixmap to) =>
        from.Width == 2 * to.Width && from.Height == 2 * to.Height && from.BytesPerPixel == TexelBytes
        && to.BytesPerPixel == TexelBytes && from.ColorType == to.ColorType;

    public static void Halve(SKPixmap from, SKPixmap to)
    {
        var source = from.GetPixelSpan();
        var target = to.GetPixelSpan();
        for (var y = 0; y < to.Height; y++)
        {
            var upper = source.Slice(2 * y * from.RowBytes, 2 * TexelBytes * to.Width);
            var lower = source.Slice((2 * y + 1) * from.RowBytes, upper.Length);
            HalveRow(upper, lower, target.Slice(y * to.RowBytes, TexelBytes * to.Width));
        }
    }

    /// <summary>Two texels of the half a step, from four of each row above it; a last texel alone.</summary>
    private static void HalveRow(ReadOnlySpan<byte> upper, ReadOnlySpan<byte> lower, Span<byte> half)
    {
        ref readonly var up = ref MemoryMarshal.GetReference(upper);
        ref readonly var down = ref MemoryMarshal.GetReference(lower);
        var x = 0;
        for (; x + 2 * TexelBytes <= half.Length; x += 2 * TexelBytes)
        {
            var offset = (nuint)(2 * x);
            var (upperLeft, upperRight) = Vector128.Widen(Vector128.LoadUnsafe(in up, offset));
            var (lowerLeft, lowerRight) = Vector128.Widen(Vector128.LoadUnsafe(in down, offset));

            // Each half of a vector of sums is one texel's four channels, summed down the two rows.
            var (left, right) = ((upperLeft + lowerLeft).AsUInt64(), (upperRight + lowerRight).AsUInt64());
            var across = Vector128.ConditionalSelect(
                Vector128.Create(ulong.MaxValue, 0),
                left + Vector128.Shuffle(left, Vector128.Create(1UL, 0UL)),
                right + Vector128.Shuffle(right, Vector128.Create(1UL, 0UL)));
            var averaged = (across.AsUInt16() + Vector128.Create((ushort)2)) >>> 2;
            MemoryMarshal.Write(half[x..], Vector128.Narrow(averaged, averaged).AsUInt64().ToScalar());
        }

        for (; x < half.Length; x++)
        {
            var channel = x % TexelBytes + x / TexelBytes * 2 * TexelBytes;
            half[x] = (byte)(
                (upper[channel] + upper[channel + TexelBytes] + lower[channel] + lower[channel + TexelBytes] + 2) >> 2);
        }
    }
}
