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
        Assert.Equal(2, reads);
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
}
