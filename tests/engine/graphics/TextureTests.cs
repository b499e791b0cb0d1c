using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class TextureTests
{
    private const int Life = Texture.LifeMilliseconds;

    [Fact]
    public void ATextureNotDrawnForItsLifeIsLetGoAndReadAgainWhenNextDrawn()
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.Red);
        var (png, reads) = (TestSprites.Png(bitmap), 0);
        var texture = new Texture(() => { reads++; return png; }, 4, 4);
        var start = Environment.TickCount64;

        var (card, pixels) = (texture.ImageFor(graphicsCard: true, start), texture.ImageFor(graphicsCard: false, start));
        Texture.ReleaseUnused(start + Life / 2);
        Assert.Same(pixels, texture.ImageFor(graphicsCard: false, start + Life));
        Texture.ReleaseUnused(start + 3 * Life / 2);
        Assert.Same(card, texture.ImageFor(graphicsCard: true, start + Life));

        Texture.ReleaseUnused(start + 3 * Life);
        Assert.False(texture.IsHeld);
        Assert.NotSame(pixels, texture.ImageFor(graphicsCard: false, start + 3 * Life));
        Assert.Equal(SKColors.Red, texture.ImageFor(graphicsCard: false, start + 3 * Life).PeekPixels().GetPixelColor(0, 0));

        // Once for the card, once for the processor, and once again after the picture was let go.
        Assert.Equal(3, reads);
    }

    [Fact]
    public void AHeldTextureOutlivesItsLifeUntilEachHoldIsLetGoAndAHoldReadsNothing()
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.Red);
        var (png, reads) = (TestSprites.Png(bitmap), 0);
        var texture = new Texture(() => { reads++; return png; }, 4, 4);
        var start = Environment.TickCount64;

        texture.Hold();
        texture.Hold();
        Assert.Equal((false, 0), (texture.IsHeld, reads));
        var pixels = texture.ImageFor(graphicsCard: false, start);
        Assert.False(texture.ReleaseIfDrawnBefore(start + 2 * Life));
        texture.LetGo();
        Assert.False(texture.ReleaseIfDrawnBefore(start + 3 * Life));
        Assert.Same(pixels, texture.ImageFor(graphicsCard: false, start));

        texture.LetGo();
        Assert.True(texture.ReleaseIfDrawnBefore(start + 4 * Life));
        Assert.False(texture.IsHeld);
        Assert.Throws<InvalidOperationException>(texture.LetGo);
        Assert.Equal(1, reads);
    }

    [Fact]
    public async Task PixelsDecodedAheadAreWhatTheFirstDrawingTakesAndAreLetGoIfNeverDrawnWhileADamagedPictureIsLeftAlone()
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.Red);
        var (png, reads) = (TestSprites.Png(bitmap), 0);
        var drawn = new Texture(() => { reads++; return png; }, 4, 4);
        var unseen = new Texture(() => png, 4, 4);
        var damaged = new Texture(() => [1, 2, 3], 4, 4);

        await Task.WhenAll(Task.Run(drawn.DecodeAhead), Task.Run(unseen.DecodeAhead), Task.Run(damaged.DecodeAhead));
        Assert.False(damaged.IsHeld);
        var start = Environment.TickCount64;
        var pixels = drawn.ImageFor(graphicsCard: false, start);
        Assert.Equal(SKColors.Red, pixels.PeekPixels().GetPixelColor(3, 3));
        Assert.Same(pixels, drawn.ImageFor(graphicsCard: false, start + 9 * Life / 2));
        Assert.Equal(1, reads);

        // Later than any sweep of the test before.
        Texture.ReleaseUnused(start + 5 * Life);
        Assert.True(drawn.IsHeld);
        Assert.False(unseen.IsHeld);
    }

    /// <summary>
    /// A picture drawn far smaller than it is halves the pixels decoded ahead rather than read its PNG again, and counts as
    /// held by its copies, which are drawn again.
    /// </summary>
    [Fact]
    public void APictureDrawnHalvedTakesThePixelsDecodedAheadAndKeepsItsCopies()
    {
        using var bitmap = new SKBitmap(8, 8);
        bitmap.Erase(SKColors.Blue);
        using (var canvas = new SKCanvas(bitmap))
        using (var red = new SKPaint { Color = SKColors.Red })
            canvas.DrawRect(0, 0, 4, 8, red);
        var (png, reads) = (TestSprites.Png(bitmap), 0);
        var ahead = new Texture(() => { reads++; return png; }, 8, 8);
        var plain = new Texture(() => png, 8, 8);

        ahead.DecodeAhead();
        var start = Environment.TickCount64;
        var halved = ahead.ImageFor(graphicsCard: false, start, halvings: 2);
        var expected = plain.ImageFor(graphicsCard: false, start, halvings: 2);
        Assert.Equal((2, 2, 1), (halved.Width, halved.Height, reads));
        Assert.Equal(
            [expected.PeekPixels().GetPixelColor(0, 0), expected.PeekPixels().GetPixelColor(1, 1)],
            [halved.PeekPixels().GetPixelColor(0, 0), halved.PeekPixels().GetPixelColor(1, 1)]);
        Assert.Same(halved, ahead.ImageFor(graphicsCard: false, start + Life / 2, halvings: 2));
        Assert.Equal((true, 1), (ahead.IsHeld, reads));
    }

    /// <summary>
    /// A halving further makes no garbage but its copy's image, and each copy is still the average of the one above.
    /// </summary>
    [Fact]
    public void EachFurtherHalvingMakesOnlyItsImageAndAveragesAsEver()
    {
        const int Width = 64, Height = 48, Halvings = 3;
        var random = new Random(7);
        using var bitmap = new SKBitmap(Width, Height);
        for (var (x, y) = (0, 0); y < Height; (x, y) = x == Width - 1 ? (0, y + 1) : (x + 1, y))
            bitmap.SetPixel(x, y, new SKColor((uint)random.Next() | 0xFF000000));
        var (png, start) = (TestSprites.Png(bitmap), Environment.TickCount64);
        FirstDrawing(Halvings);

        var (once, often) = (FirstDrawing(1), FirstDrawing(Halvings));
        using (var pixels = bitmap.PeekPixels())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            using (SKImage.FromPixelCopy(pixels))
                Assert.InRange(often - once, 0, (Halvings - 1) * (GC.GetAllocatedBytesForCurrentThread() - before));
        }

        using var expected = AveragedByHand(png, Halvings);
        using var shown = SKBitmap.FromImage(new Texture(() => png, Width, Height).ImageFor(false, start, Halvings));
        Assert.Equal(expected.Pixels, shown.Pixels);

        // The least of three, since one in a row may grow the list of the textures held.
        long FirstDrawing(int halvings) => Enumerable.Range(0, 3).Min(_ =>
        {
            var texture = new Texture(() => png, Width, Height);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            texture.ImageFor(graphicsCard: false, start, halvings);
            return GC.GetAllocatedBytesForCurrentThread() - allocated;
        });
    }

    /// <summary>
    /// Each half is what the drawing library's linear scaling makes of the one above, texel for texel: of even sides, where
    /// the halving averages four texels itself, with a half of odd width among them, and of odd sides, which it leaves to
    /// the library.
    /// </summary>
    [Theory]
    [InlineData(12, 8, 2)]
    [InlineData(132, 100, 2)]
    [InlineData(65, 49, 1)]
    public void AHalfIsTheLinearScaleOfTheOneAbove(int width, int height, int halvings)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        var random = new Random(width);
        var texels = bitmap.GetPixelSpan();
        for (var i = 0; i < texels.Length; i += 4)
        {
            var alpha = random.Next(256);
            (texels[i], texels[i + 1], texels[i + 2], texels[i + 3]) =
                ((byte)random.Next(alpha + 1), (byte)random.Next(alpha + 1), (byte)random.Next(alpha + 1), (byte)alpha);
        }

        var png = TestSprites.Png(bitmap);
        using var expected = AveragedByHand(png, halvings);
        using var shown = SKBitmap.FromImage(new Texture(() => png, width, height).ImageFor(false, 0, halvings));
        Assert.Equal(expected.Pixels, shown.Pixels);
    }

    /// <summary>
    /// Packed pixels read for a first halved drawing are halved where they were read into: the drawing makes no garbage but
    /// the read and its copies' images, and the copies are those of the same picture as a PNG.
    /// </summary>
    [Fact]
    public void PackedPixelsAreHalvedAsReadWithoutAnImageOfThem()
    {
        const int Width = 64, Height = 48, Halvings = 2;
        var random = new Random(11);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        for (var (x, y) = (0, 0); y < Height; (x, y) = x == Width - 1 ? (0, y + 1) : (x + 1, y))
            bitmap.SetPixel(x, y, new SKColor((uint)random.Next() | 0xFF000000));
        var (png, packed) = (TestSprites.Png(bitmap), PixelFile.Write(Width, Height, bitmap.GetPixelSpan()));
        var start = Environment.TickCount64;
        using var pixels = bitmap.PeekPixels();
        var before = GC.GetAllocatedBytesForCurrentThread();
        using (SKImage.FromPixelCopy(pixels))
        {
            var image = GC.GetAllocatedBytesForCurrentThread() - before;

            // The least of three, since one in a row may grow the list of the textures held.
            Assert.InRange(Enumerable.Range(0, 3).Min(_ => FirstDrawing()), 0, (1 + Halvings) * image);
        }

        using var expected = SKBitmap.FromImage(new Texture(() => png, Width, Height).ImageFor(false, start, Halvings));
        using var shown = SKBitmap.FromImage(new Texture(() => packed, Width, Height).ImageFor(false, start, Halvings));
        Assert.Equal(expected.Pixels, shown.Pixels);

        long FirstDrawing()
        {
            var texture = new Texture(() => packed, Width, Height);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            texture.ImageFor(graphicsCard: false, start, Halvings);
            return GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
    }

    /// <summary>
    /// A picture drawn smaller than ever before halves on from the copies it has, read once, and each copy is what halving it
    /// afresh gives.
    /// </summary>
    [Fact]
    public void ACopySmallerThanThoseMadeIsHalvedFromThemWithoutReadingThePictureAgain()
    {
        const int Side = 64;
        var random = new Random(5);
        using var bitmap = new SKBitmap(Side, Side);
        for (var (x, y) = (0, 0); y < Side; (x, y) = x == Side - 1 ? (0, y + 1) : (x + 1, y))
            bitmap.SetPixel(x, y, new SKColor((uint)random.Next() | 0xFF000000));
        var (png, reads, start) = (TestSprites.Png(bitmap), 0, Environment.TickCount64);
        var texture = new Texture(() => { reads++; return png; }, Side, Side);

        foreach (var halvings in (int[])[1, 3, 2, Texture.MostHalvings])
        {
            using var shown = SKBitmap.FromImage(texture.ImageFor(graphicsCard: false, start, halvings));
            using var afresh = SKBitmap.FromImage(new Texture(() => png, Side, Side).ImageFor(false, start, halvings));
            Assert.Equal(afresh.Pixels, shown.Pixels);
        }

        Assert.Equal(1, reads);
    }

    private static SKBitmap AveragedByHand(byte[] png, int halvings)
    {
        var larger = SKBitmap.Decode(png);
        for (var done = 0; done < halvings; done++)
        {
            var half = new SKBitmap(new SKImageInfo(larger.Width / 2, larger.Height / 2, larger.ColorType, larger.AlphaType));
            larger.ScalePixels(half, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            larger.Dispose();
            larger = half;
        }

        return larger;
    }
}
