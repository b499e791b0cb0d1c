using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Packer;

/// <summary>Pictures in the form that the game draws from without decoding them.</summary>
public static class PackedPixels
{
    public const int TexelBytes = 4;

    public static byte[] Of(SKBitmap picture)
    {
        using var texels = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var from = picture.PeekPixels())
        using (var to = texels.PeekPixels())
        {
            if (!from.ReadPixels(to))
                throw new InvalidOperationException($"A picture of {picture.ColorType} texels cannot be packed.");
        }
        return PixelFile.Write(texels.Width, texels.Height, texels.GetPixelSpan());
    }

    /// <summary>A packed picture, or a PNG, as an image to look at.</summary>
    public static SKImage ToImage(byte[] packed)
    {
        if (!PixelFile.IsPacked(packed))
            return SKImage.FromEncodedData(packed);

        var (width, height) = PixelFile.SizeOf(packed);
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        return SKImage.FromPixelCopy(info, packed.AsSpan(PixelFile.HeaderBytes));
    }

    /// <inheritdoc cref="ToImage"/>
    public static SKBitmap ToBitmap(byte[] packed)
    {
        using var image = ToImage(packed);
        return SKBitmap.FromImage(image);
    }
}
