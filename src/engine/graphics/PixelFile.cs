using System.Buffers.Binary;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// A picture as the pixels that drawing reads: a header of twelve bytes, then premultiplied blue, green, red and alpha
/// texels, row after row from the top. It is ready to draw as it is read, where a PNG costs some 5 ms a million texels to
/// decode each time that a picture which was let go is shown again; the price is a pack some ten times larger on disk, and
/// no more memory. Pictures from elsewhere may still be PNG files, which are told apart by their first bytes.
/// </summary>
public static class PixelFile
{
    public const int HeaderBytes = 12;

    /// <summary>How many of a picture's first bytes tell its size, whichever its form.</summary>
    public const int SizeBytes = PngWidthOffset + 2 * sizeof(int);

    private const int PngWidthOffset = 16;

    /// <summary>No picture of the pack is larger than this on a side, and no graphics card takes more.</summary>
    private const int MaxSide = 16384;

    private const int BytesPerTexel = 4;

    /// <summary>The first bytes of the file, which change with every change of its layout.</summary>
    public static string Form => "QPX1";

    private static ReadOnlySpan<byte> Magic => "QPX1"u8;

    private static ReadOnlySpan<byte> PngMagic => [0x89, (byte)'P', (byte)'N', (byte)'G'];

    /// <summary>A picture as the packer keeps it.</summary>
    /// <param name="texels">Premultiplied blue, green, red and alpha, row after row from the top, with nothing between.</param>
    public static byte[] Write(int width, int height, ReadOnlySpan<byte> texels)
    {
        if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || texels.Length != (long)width * height * BytesPerTexel)
            throw new ArgumentException($"{texels.Length} bytes are no picture of {width} x {height} texels.", nameof(texels));

        var bytes = new byte[HeaderBytes + texels.Length];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), height);
        texels.CopyTo(bytes.AsSpan(HeaderBytes));
        return bytes;
    }

    /// <summary>
    /// The size of a picture in texels, from the start of its bytes: as little as a PNG's header, or this one's.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes start no picture.</exception>
    public static (int Width, int Height) SizeOf(ReadOnlySpan<byte> start)
    {
        if (start.StartsWith(PngMagic) && start.Length >= SizeBytes)
        {
            return (BinaryPrimitives.ReadInt32BigEndian(start[PngWidthOffset..]),
                BinaryPrimitives.ReadInt32BigEndian(start[(PngWidthOffset + sizeof(int))..]));
        }

        if (!start.StartsWith(Magic) || start.Length < HeaderBytes)
            throw new InvalidDataException("A picture is neither a PNG file nor packed pixels.");

        var (width, height) =
            (BinaryPrimitives.ReadInt32LittleEndian(start[4..]), BinaryPrimitives.ReadInt32LittleEndian(start[8..]));
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide
            ? (width, height)
            : throw new InvalidDataException($"Packed pixels claim a picture of {width} x {height} texels.");
    }

    /// <summary>
    /// The picture, ready to draw: packed pixels are drawn from the bytes themselves, which the image keeps; a PNG is
    /// decoded.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are no whole picture.</exception>
    internal static SKImage Decode(SKData bytes)
    {
        if (!IsPacked(bytes.AsSpan()))
        {
            using var encoded = SKImage.FromEncodedData(bytes) ?? throw new InvalidDataException("A picture is no valid image.");
            return encoded.ToRasterImage(ensurePixelData: true);
        }

        var info = PackedInfo(bytes);
        using var texels = bytes.Subset(HeaderBytes, (ulong)info.BytesSize64);
        return SKImage.FromPixels(info, texels, info.RowBytes)
               ?? throw new InvalidDataException("Packed pixels cannot be drawn.");
    }

    /// <summary>
    /// Shows packed pixels through the view where they lie, for as long as the bytes are kept, so that what only reads them
    /// makes no image of them.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are no whole picture of packed pixels.</exception>
    internal static unsafe void View(SKData bytes, SKPixmap view)
    {
        var info = PackedInfo(bytes);
        view.Reset(info, (nint)((byte*)bytes.Data + HeaderBytes), info.RowBytes);
    }

    /// <summary>Whether the bytes are packed pixels rather than a PNG file.</summary>
    public static bool IsPacked(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Magic);

    /// <summary>Whether the bytes are a PNG's, which a graphics card decodes as it takes them.</summary>
    internal static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(PngMagic);

    private static SKImageInfo PackedInfo(SKData bytes)
    {
        var (width, height) = SizeOf(bytes.AsSpan());
        var info = InfoOf(width, height);
        return bytes.Size == HeaderBytes + info.BytesSize64
            ? info
            : throw new InvalidDataException($"Packed pixels of {width} x {height} texels are {bytes.Size} bytes long.");
    }

    private static SKImageInfo InfoOf(int width, int height) =>
        new(width, height, SKColorType.Bgra8888, SKAlphaType.Premul) { ColorSpace = null };
}
