using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Tests.Engine;

internal static class TestSprites
{
    private const int Size = 32;

    private static readonly byte[] Damaged = [0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0];

    /// <summary>A square sprite of one colour, within a clear rim that its border holds, if it has one.</summary>
    /// <param name="read">Told each time that its file is read.</param>
    /// <param name="damaged">Whether its file reads as no picture at all, asked each time that it is read.</param>
    public static Sprite Make(SKColor middle, int rim, Action? read = null, Func<bool>? damaged = null)
    {
        var png = Picture(middle, rim);
        var texture = new Texture(() =>
        {
            read?.Invoke();
            return damaged?.Invoke() == true ? Damaged : png;
        }, Size, Size);
        return new Sprite("made", texture, new Rect(0, 0, Size, Size)) { Border = BorderOf(rim) };
    }

    /// <summary>The picture of <see cref="Make"/>, as a PNG file.</summary>
    public static byte[] Picture(SKColor middle, int rim)
    {
        using var bitmap = new SKBitmap(Size, Size);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = middle })
            canvas.DrawRect(SKRect.Create(rim, rim, Size - 2 * rim, Size - 2 * rim), paint);
        return Png(bitmap);
    }

    /// <summary>The border of <see cref="Make"/>, which holds its rim.</summary>
    public static Edges BorderOf(int rim) => rim == 0 ? default : new Edges(2 * rim, 2 * rim, 2 * rim, 2 * rim);

    /// <summary>A soft ring in the middle of a larger picture, as an atlas holds an icon.</summary>
    public static Sprite Ring()
    {
        const int Size = 256;
        const int Part = 136;
        using var bitmap = new SKBitmap(Size, Size);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var ink = new SKPaint
            {
                Color = new SKColor(200, 150, 60),
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = 6,
            };
            canvas.DrawCircle(Size / 2, Size / 2, Part / 2 - 8, ink);
        }

        var png = Png(bitmap);
        const int From = (Size - Part) / 2;
        return new Sprite("ring", new Texture(() => png, Size, Size), new Rect(From, From, Part, Part));
    }

    /// <summary>A picture's pixels as a PNG file holds them.</summary>
    public static byte[] Png(SKBitmap bitmap)
    {
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }
}
