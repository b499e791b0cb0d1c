using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class DrawFailureTests : EngineTest
{
    private const int Width = 768;
    private const int Height = 1366;
    private const float Shrunk = 0.8f;

    private static readonly Sprite Slab = TestSprites.Make(new SKColor(255, 255, 255, 255), rim: 0);
    private static readonly Color Blue = Color.Parse("#0000FF");
    private static readonly Color Green = Color.Parse("#00FF00");

    /// <summary>
    /// A graphic that throws halfway through its drawing, with the painter faded out and clipped, is left out of every kind
    /// of frame: the graphic after it is drawn as if it were not there, the failure is logged once, and once mended the
    /// graphic draws in its place.
    /// </summary>
    [Theory]
    [InlineData("at rest")]
    [InlineData("in a window popping in")]
    [InlineData("in a window closing")]
    [InlineData("beneath a cover")]
    public void AGraphicThatFailsIsLeftOutAndWhatFollowsItIsDrawn(string where)
    {
        var canvas = NewCanvas();
        var window = new SceneObject("Window", canvas) { SizeDelta = new Vector2(Width, Height) };
        window.Add<ScaledAsPicture>();
        var faulty = new SceneObject("Faulty", window) { SizeDelta = new Vector2(100), AnchoredPosition = new Vector2(-200, 600) }
            .Add<FaultyGraphic>();
        faulty.Color = Blue;
        var after = new SceneObject("After", window) { SizeDelta = new Vector2(100), AnchoredPosition = new Vector2(200, 600) };
        (after.Add<Picture>().Sprite, after.Require<Picture>().Color) = (Slab, Green);
        if (where == "beneath a cover")
        {
            var cover = new SceneObject("Cover", canvas) { SizeDelta = new Vector2(600, 1000) };
            (cover.Add<Picture>().Sprite, cover.Require<Picture>().Color) = (Slab, Color.White);
        }

        var scale = where is "in a window popping in" or "in a window closing" ? Shrunk : 1;
        using var failing = Draw(where, window);
        Assert.Equal(SKColors.Lime, Read(failing, 200 * scale, 600 * scale));
        Assert.Equal(SKColors.Black, Read(failing, -200 * scale, 600 * scale));
        Assert.Equal(where == "beneath a cover" ? 1 : 0, Loop.CoversDrawnAround);
        Assert.Equal(where == "at rest" || where == "beneath a cover" ? 0 : 1, Loop.WindowsDrawnFromPictures);

        faulty.Owner.IsActive = false;
        using var without = Draw(where, window);
        Assert.Equal(0, CountMismatches(failing, without));

        (faulty.Owner.IsActive, faulty.Fails) = (true, false);
        using var mended = Draw(where, window);
        Assert.Equal((SKColors.Blue, SKColors.Lime), (Read(mended, -200 * scale, 600 * scale), Read(mended, 200 * scale, 600 * scale)));
        Assert.Single(Errors, error => error.Contains(nameof(FaultyGraphic)));
    }

    /// <summary>
    /// Text drawn in a window that scales lives as long as the records of the window name its glyphs: a label that lets go of
    /// its layout meanwhile, and a diagnostic text laid out anew in each draw, leave the window drawn as before.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TextInAScaledWindowLivesAsLongAsTheRecordsThatNameIt(bool laidOutInEachDraw)
    {
        var window = new SceneObject("Window", NewCanvas()) { SizeDelta = new Vector2(Width, Height), Scale = new Vector2(Shrunk) };
        window.Add<ScaledAsPicture>();
        var text = new SceneObject("Text", window) { SizeDelta = new Vector2(400, 80) };
        if (laidOutInEachDraw)
            text.Add<Caption>();
        else
            text.Add<Label>().Text = "Quillan 123";

        using var first = DrawBitmap();
        text.Get<Label>()?.ReleaseLayout();
        var picture = Loop.KeptSnapshots.Drawn(window)!;
        var named = picture.Now.Calls.ToArray().Concat(picture.Made.Calls.ToArray()).Where(call => call.Glyphs is not null).ToList();
        Assert.NotEmpty(named);
        Assert.All(named, call => Assert.NotEqual(IntPtr.Zero, call.Glyphs!.Handle));

        using var second = DrawBitmap();
        window.Scale = new Vector2(0.9f);
        DrawBitmap().Dispose();
        window.Scale = new Vector2(Shrunk);
        using var third = DrawBitmap();
        Assert.Equal((0, 0), (CountMismatches(first, second), CountMismatches(first, third)));
        Assert.Empty(Errors);
    }

    /// <summary>The frame as it shows in each case: a window closing has its picture made ahead at rest, then shrinks.</summary>
    private SKBitmap Draw(string where, SceneObject window)
    {
        if (where == "in a window closing")
        {
            (window.Scale, window.Require<ScaledAsPicture>().IsAboutToScale) = (Vector2.One, true);
            DrawBitmap().Dispose();
            window.Scale = new Vector2(Shrunk);
        }
        else if (where == "in a window popping in")
        {
            window.Scale = new Vector2(Shrunk);
        }

        var bitmap = DrawBitmap();
        Loop.AwaitOpacity();
        bitmap.Dispose();
        return DrawBitmap();
    }

    private SKBitmap DrawBitmap()
    {
        var bitmap = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        return bitmap;
    }

    private static SKColor Read(SKBitmap bitmap, float x, float y) =>
        bitmap.GetPixel(bitmap.Width / 2 + (int)x, bitmap.Height / 2 - (int)y);

    private static int CountMismatches(SKBitmap first, SKBitmap second) =>
        first.Pixels.Zip(second.Pixels).Count(pair => pair.First != pair.Second);

    /// <summary>
    /// A square of its colour; while it fails, it throws halfway through its drawing, with the painter faded out and clipped to
    /// a corner of it.
    /// </summary>
    private sealed class FaultyGraphic : Graphic
    {
        public bool Fails { get; set; } = true;

        protected internal override void Draw(Painter painter)
        {
            if (!Fails)
            {
                painter.FillRect(Owner.Rect, Color);
                return;
            }

            painter.Opacity = 0;
            _ = painter.Clip(new Rect(Owner.Rect.Min, Vector2.One), Owner.ToWorld);
            throw new InvalidOperationException("A fault in drawing.");
        }
    }

    /// <summary>Text laid out anew each time it is drawn.</summary>
    private sealed class Caption : Graphic
    {
        protected internal override void Draw(Painter painter) => painter.DrawText("Quillan 123", Owner.Rect, 40, Color.White);
    }
}
