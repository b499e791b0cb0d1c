/*
 * Checks packed pixels through `Texture`, both sound and damaged. Sound bytes from
 * `PixelFile.Write` go into a texture by its read callback and come out as an image and as a copy,
 * which must match the source bitmap. `Damaged` spoils a valid 2 by 2 file in several ways, and
 * the theory feeds each result to a texture that expects that size.
 */
using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class PixelFileTests
{
    [Fact]
    public void PackedPixelsAreDrawnAsTheyWereWrittenAndTellTheirSizeFromTheirHeader()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Bgra8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        bitmap.SetPixel(0, 0, SKColors.Red);
        // In a premultiplied bitmap this blue is stored as 100 rather than 255, so a change in how
        // alpha is treated would show in the comparison of bytes.
        bitmap.SetPixel(2, 1, new SKColor(0, 0, 255, 100));
        var packed = PixelFile.Write(3, 2, bitmap.GetPixelSpan());
        var texture = new Texture(() => packed, 3, 2);

        var image = texture.ImageFor(graphicsCard: false, Environment.TickCount64);
        using var copy = texture.DecodeCopy();

        // Only the first `SizeBytes` bytes are handed over, so the size must be readable without
        // the pixels.
        Assert.Equal((3, 2), PixelFile.SizeOf(packed.AsSpan(0, PixelFile.SizeBytes)));
        Assert.Equal(bitmap.GetPixelSpan().ToArray(), image.PeekPixels().GetPixelSpan().ToArray());
        Assert.Equal(bitmap.Pixels, copy.Pixels);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var whole = PixelFile.Write(2, 2, new byte[16]);
        // Overwrites the width at byte 4 and the height at byte 8 in a clone, leaving `whole`
        // intact for the other cases. The 16 bytes of pixels stay, so the sides no longer agree
        // with the length.
        byte[] Sized(int width, int height)
        {
            var bytes = (byte[])whole.Clone();
            BitConverter.TryWriteBytes(bytes.AsSpan(4), width);
            BitConverter.TryWriteBytes(bytes.AsSpan(8), height);
            return bytes;
        }

        return new()
        {
            { "cut short", whole[..^1] },
            { "with bytes to spare", [.. whole, 0] },
            { "the header alone", whole[..PixelFile.HeaderBytes] },
            { "less than a header", whole[..6] },
            { "no width", Sized(0, 2) },
            { "a negative height", Sized(2, -1) },
            { "sides too large to allocate", Sized(int.MaxValue, int.MaxValue) },
            { "neither form", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12] },
        };
    }

    /// <summary>
    /// A damaged picture is an error of its own drawing, and a picture decoded ahead leaves it for that drawing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedPackedPixelsAreRefusedWithoutReadingPastThem(string damage, byte[] bytes)
    {
        var texture = new Texture(() => bytes, 2, 2);

        // Called bare, so an exception that escaped from decoding ahead would fail the test here.
        texture.DecodeAhead();

        Assert.False(texture.IsHeld, damage);
        Assert.Throws<InvalidDataException>(() => texture.ImageFor(graphicsCard: false, Environment.TickCount64));
        Assert.Throws<InvalidDataException>(() => texture.DecodeCopy());
    }
}
