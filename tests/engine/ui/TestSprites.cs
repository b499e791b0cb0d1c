using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Tests.Engine;

internal static class TestSprites
{
    /// <summary>A square sprite of one colour, within a clear rim that its border holds, if it has one.</summary>
    public static Sprite Make(SKColor middle, int rim)
    {
        const int Size = 32;
        using var bitmap = new SKBitmap(Size, Size);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawRect(SKRect.Create(rim, rim, Size - 2 * rim, Size - 2 * rim), new SKPaint { Color = middle });

        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        var border = rim == 0 ? default : new Edges(2 * rim, 2 * rim, 2 * rim, 2 * rim);
        return new Sprite("made", new Texture(() => png, Size, Size), new Rect(0, 0, Size, Size)) { Border = border };
    }
}
