using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class CoverTests : EngineTest
{
    private const float WindowWidth = 600;
    private const float WindowHeight = 1000;

    /// <summary>A window: a clear rim, which its border holds, around an opaque middle.</summary>
    private static readonly Sprite Window = MakeSprite(new SKColor(255, 255, 255, 255), rim: 4);

    /// <summary>A backdrop: the same all over, and translucent.</summary>
    private static readonly Sprite Backdrop = MakeSprite(new SKColor(0, 0, 0, 200), rim: 0);

    [Fact]
    public async Task WhatAnOpaqueWindowHidesIsNotDrawnAndWhatShowsAroundItIs()
    {
        var world = new SceneObject("Ground").Add<CountedRenderer>();
        new SceneObject("Camera").Add<Camera>();
        var canvas = NewCanvas();
        var hidden = Counted(canvas, y: 0);
        var aside = Counted(canvas, y: WindowHeight / 2 + 60);
        var window = Cover(canvas, Window, Color.White);
        var above = Counted(canvas, y: 0);
        Assert.Equal(new Edges(4, 4, 4, 4), await Window.OpaqueInset);

        var (red, green) = (Color.Parse("red"), Color.Parse("#00FF00"));
        Paint(aside, red);
        Paint(above, green);
        var pixels = Draw();
        Assert.Equal(
            (0, 0, 1, 1, 1), (world.Draws, hidden.Draws, aside.Draws, above.Draws, window.Get<CountedGraphic>()!.Draws));
        Assert.Equal((SKColors.Red, SKColors.Lime, SKColors.White), (pixels(0, 560), pixels(0, 0), pixels(0, 200)));
    }

    [Fact]
    public async Task AWindowOverAWindowHidesWhatLiesBeneathEither()
    {
        var canvas = NewCanvas();
        var (deepest, deepInside) = (Counted(canvas, y: 400), Counted(canvas, y: 0));
        Cover(canvas, Window, Color.White);
        var (between, betweenInside) = (Counted(canvas, y: 450), Counted(canvas, y: 0));
        Cover(canvas, Window, Color.White).SizeDelta = new Vector2(500, 700);
        Assert.NotNull(await Window.OpaqueInset);

        Draw();
        Assert.Equal((0, 0, 1, 0), (deepest.Draws, deepInside.Draws, between.Draws, betweenInside.Draws));
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public async Task WhatShowsThroughATranslucentCoverIsStillDrawn(bool backdrop, float alpha)
    {
        var world = new SceneObject("Ground").Add<CountedRenderer>();
        new SceneObject("Camera").Add<Camera>();
        var canvas = NewCanvas();
        var hidden = Counted(canvas, y: 0);
        Paint(hidden, Color.Parse("red"));
        Cover(canvas, backdrop ? Backdrop : Window, Color.White with { A = alpha });
        Assert.Equal(!backdrop, await (backdrop ? Backdrop : Window).OpaqueInset is not null);

        var pixels = Draw();
        Assert.Equal((1, 1), (world.Draws, hidden.Draws));
        Assert.NotEqual(SKColors.White, pixels(0, 0));
        Assert.NotEqual(SKColors.Black, pixels(0, 0));
    }

    [Fact]
    public void AScaledDialogIsDrawnAsAPictureOfItsFullSize()
    {
        var dialog = NewBox(NewCanvas(), 400);
        dialog.Add<ScaledAsPicture>();
        dialog.Scale = new Vector2(0.5f);
        var text = new SceneObject("Text", dialog) { SizeDelta = new Vector2(300, 60) }.Add<Label>();
        text.Text = "Quillan";
        (dialog.Require<Picture>().Sprite, dialog.Require<Picture>().Color) = (Window, Color.Parse("#0000FF"));

        var pixels = Draw();
        Assert.Equal((SKColors.Blue, SKColors.Black), (pixels(0, 90), pixels(0, 110)));
        Assert.Equal((SKColors.Blue, SKColors.Black), (pixels(90, -90), pixels(110, -110)));
    }

    private static SceneObject Cover(SceneObject canvas, Sprite sprite, Color color)
    {
        var window = new SceneObject("Window", canvas) { SizeDelta = new Vector2(WindowWidth, WindowHeight) };
        (window.Add<Picture>().Sprite, window.Require<Picture>().Color) = (sprite, color);
        window.Add<CountedGraphic>();
        return window;
    }

    private static CountedGraphic Counted(SceneObject canvas, float y) =>
        new SceneObject("Counted", canvas) { SizeDelta = new Vector2(100), AnchoredPosition = new Vector2(0, y) }
            .Add<CountedGraphic>();

    private static void Paint(CountedGraphic graphic, Color color) =>
        (graphic.Owner.Add<Picture>().Sprite, graphic.Owner.Require<Picture>().Color) = (Window, color);

    private static Sprite MakeSprite(SKColor middle, int rim)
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

    /// <summary>Draws a frame, and reads it at points from the screen's centre.</summary>
    private Func<int, int, SKColor> Draw()
    {
        var bitmap = new SKBitmap(768, 1366);
        using var canvas = new SKCanvas(bitmap);
        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        return (x, y) => bitmap.GetPixel(384 + x, 683 - y);
    }

    private sealed class CountedGraphic : Graphic
    {
        public int Draws { get; private set; }

        protected internal override void Draw(Painter painter) => Draws++;
    }

    private sealed class CountedRenderer : Renderer
    {
        public int Draws { get; private set; }

        protected override Rect LocalBounds => new(-1, -1, 2, 2);

        protected internal override void Draw(Painter painter) => Draws++;
    }
}
