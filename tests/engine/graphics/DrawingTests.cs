using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class DrawingTests : EngineTest
{
    private static readonly Sprite White = MakeWhiteSprite();

    [Fact]
    public void RenderersAreDrawnByLayerThenOrderThenHeightAndTheUIOverTheWorld()
    {
        new SceneObject("Camera").Add<Camera>();
        Square("#FF0000", SortingLayer.Creature, order: 0, y: -0.1f);
        Square("#00FF00", SortingLayer.Creature, order: 0, y: 0.1f);
        Square("#0000FF", SortingLayer.Map, order: 9, y: -0.2f);
        Assert.Equal(SKColors.Red, Pixel(0, 0));

        Square("#FFFF00", SortingLayer.SkillEffect, order: 0, y: 0);
        NewBox(NewCanvas(), 50).Require<Picture>().Sprite = White;
        Assert.Equal(SKColors.White, Pixel(0, 0));

        Square("#00FFFF", SortingLayer.UI, order: 1, y: 0).Layer = RenderLayer.UI;
        Assert.Equal(SKColors.Cyan, Pixel(0, 0));
    }

    [Fact]
    public void PicturesAreClippedFilledGreyedAndFaded()
    {
        var frame = NewBox(NewCanvas(), 100);
        frame.Add<Clip>();
        var picture = NewBox(frame, 400).Require<Picture>();
        (picture.Sprite, picture.Color, picture.Kind, picture.FillAmount) = (White, Color.Parse("red"), PictureKind.Filled, 0.5f);
        Assert.Equal([SKColors.Black, SKColors.Red, SKColors.Black], [Pixel(-60, 0), Pixel(-10, 0), Pixel(10, 0)]);

        (picture.Color, picture.Material, frame.Add<OpacityGroup>().Opacity) = (Color.White, Material.Grey, 0.5f);
        Assert.InRange(Pixel(-10, 0).Green, 75, 78);
    }

    [Fact]
    public void APictureDrawnFarSmallerThanItIsAveragesItsTexelsInsteadOfPickingSome()
    {
        using var bitmap = new SKBitmap(64, 64);
        for (var x = 0; x < 64; x++)
        {
            for (var y = 0; y < 64; y++)
                bitmap.SetPixel(x, y, x % 4 < 2 ? SKColors.Black : SKColors.White);
        }

        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        var stripes = new Sprite("stripes", new Texture(() => png, 64, 64), new Rect(0, 0, 64, 64));
        NewBox(NewCanvas(), 10).Require<Picture>().Sprite = stripes;

        Assert.All(Enumerable.Range(-3, 7), x => Assert.InRange(Pixel(x, 0).Red, 90, 165));
    }

    /// <summary>
    /// A sprite of three by three cells of 4 pixels, red corners, green edges and a blue middle, drawn as nine slices in a
    /// square: the corners keep their size, at any density, and shrink where the square is smaller than the border.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 48)]
    [InlineData(2, 100, 48)]
    [InlineData(2, 101, 48)]
    [InlineData(1, 6, 2)]
    [InlineData(2, 6, 2)]
    public void ASlicedPictureKeepsItsCornersAndStretchesItsMiddle(int density, float size, int corner)
    {
        NewBox(NewCanvas(), size).Require<Picture>().Sprite = Cells(density, new Edges(4, 4, 4, 4));

        Assert.Equal([SKColors.Red, SKColors.Red], [Pixel(-corner, corner), Pixel(corner, -corner)]);
        if (size > 8)
        {
            Assert.Equal([SKColors.Lime, SKColors.Lime, SKColors.Lime, SKColors.Blue],
                [Pixel(-corner, 0), Pixel(0, corner), Pixel(4 - corner, corner), Pixel(0, 0)]);
        }
    }

    [Fact]
    public void ASlicedBarWithNoTopOrBottomBorderStretchesItsEndsUpAndDownAndDrawsWithoutGarbage()
    {
        var bar = NewBox(NewCanvas(), 100);
        bar.Require<Picture>().Sprite = Cells(2, new Edges(4, 0, 4, 0));
        bar.SizeDelta = new Vector2(100, 60);

        Assert.Equal([SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Blue, SKColors.Lime],
            [Pixel(-48, 28), Pixel(-48, 0), Pixel(-44, 0), Pixel(0, 1), Pixel(48, 0)]);

        using var bitmap = new SKBitmap(768, 1366);
        using var canvas = new SKCanvas(bitmap);
        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    [Fact]
    public void TheScreenIsLetterboxedAndPointsMapBack()
    {
        Assert.Equal(new Rect(308, 0, 384, 683), Game.Screen.Fit(1000, 683));
        AssertNear(new Vector2(0, 1366), Game.Screen.FromSurface(new Vector2(308, 0), 1000, 683));
    }

    private static Sprite MakeWhiteSprite()
    {
        using var bitmap = new SKBitmap(100, 100);
        bitmap.Erase(SKColors.White);
        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        return new Sprite("white", new Texture(() => png, 100, 100), new Rect(0, 0, 100, 100));
    }

    private static Sprite Cells(int density, Edges border)
    {
        var cell = 4 * density;
        using var bitmap = new SKBitmap(3 * cell, 3 * cell);
        for (var x = 0; x < bitmap.Width; x++)
        {
            for (var y = 0; y < bitmap.Height; y++)
            {
                var edges = (x / cell == 1 ? 0 : 1) + (y / cell == 1 ? 0 : 1);
                bitmap.SetPixel(x, y, edges switch { 2 => SKColors.Red, 1 => SKColors.Lime, _ => SKColors.Blue });
            }
        }

        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        var texels = new Rect(0, 0, bitmap.Width, bitmap.Height);
        return new Sprite("cells", new Texture(() => png, bitmap.Width, bitmap.Height), texels, density) { Border = border };
    }

    private static SceneObject Square(string color, SortingLayer layer, int order, float y)
    {
        var square = new SceneObject("Square") { Position = new Vector2(0, y) }.Add<SpriteRenderer>();
        (square.Sprite, square.Color, square.SortingLayer, square.Order) = (White, Color.Parse(color), layer, order);
        return square.Owner;
    }

    /// <summary>Draws a frame and reads it at a point from the screen's centre.</summary>
    private SKColor Pixel(int x, int y)
    {
        using var bitmap = new SKBitmap(768, 1366);
        using var canvas = new SKCanvas(bitmap);
        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        return bitmap.GetPixel(384 + x, 683 - y);
    }
}
