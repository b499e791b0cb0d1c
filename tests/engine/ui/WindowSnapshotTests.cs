using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class WindowSnapshotTests : EngineTest
{
    private const int Width = 768;
    private const int Height = 1366;

    /// <summary>The screen is drawn at half its size, which is as telling and four times as fast.</summary>
    private const int Shrink = 2;

    /// <summary>What the rounding of an 8-bit picture may change in a channel.</summary>
    private const int Levels = 3;

    /// <summary>
    /// What scaling a picture may change in a channel: it is sampled at sixteenths of a pixel, so that a place that rounds
    /// the other way moves a sixteenth of the way between two pixels.
    /// </summary>
    private const int ScaledLevels = 16;

    private static readonly Sprite Slab = TestSprites.Make(new SKColor(255, 255, 255, 255), rim: 0);
    private static readonly Sprite Glass = TestSprites.Make(new SKColor(255, 255, 255, 90), rim: 0);

    private static readonly Color Red = Color.Parse("red");
    private static readonly Color Green = Color.Parse("#00FF00");
    private static readonly Color Blue = Color.Parse("#0000FF");

    [Fact]
    public void AScaledWindowsPictureIsUsedWhileItDrawsTheSameAndMadeAgainInTheFrameItChanges()
    {
        var (window, panel, counted) = NewWindow(Blue, layers: 0);
        window.Scale = new Vector2(0.8f);
        Assert.Equal((SKColors.Blue, 1), (DrawAndRead(0, 0), counted.Draws));

        window.Scale = new Vector2(0.6f);
        Assert.Equal((SKColors.Blue, 1), (DrawAndRead(0, 0), counted.Draws));

        // An answer that comes in during a pop-in shows at once.
        (panel.Color, window.Scale) = (Green, new Vector2(0.7f));
        Assert.Equal((SKColors.Lime, 2), (DrawAndRead(0, 0), counted.Draws));

        // At full size a window of a few calls is drawn as it stands: its picture would not pay.
        window.Scale = Vector2.One;
        Assert.Equal((SKColors.Lime, 3, 0), (DrawAndRead(0, 0), counted.Draws, Loop.WindowsDrawnFromPictures));
    }

    /// <summary>
    /// Through a pop-in what a window draws holds, so its picture is made once, though places within it that lie on a
    /// midpoint of the rounding of places on the screen would come back to either side of it from one scale to the next
    /// were the scale undone.
    /// </summary>
    [Fact]
    public void APoppingInWindowsPictureIsMadeOnceWhereverItsContentsStand()
    {
        const float Midpoint = 1 / 256f;
        var (window, _, counted) = NewWindow(Blue, layers: 0);
        foreach (var place in new[] { -184, -104, -84, 139.666f, 300 })
            Panel(window, Red, size: 20).Owner.AnchoredPosition = new Vector2(place + Midpoint, -place + Midpoint);

        const int Frames = 40;
        for (var frame = 0; frame < Frames; frame++)
        {
            var left = 1 - frame / (float)Frames;
            window.Scale = new Vector2(1 - 0.5f * left * left * left);
            DrawOnce();
            Assert.Equal((frame, 1, 1), (frame, Loop.WindowsDrawnFromPictures, counted.Draws));
        }
    }

    /// <summary>
    /// The cover of a scaled window is what its picture hides: an opaque panel that comes on after the picture was first
    /// made is in the picture drawn, so what it hides is not left as a hole.
    /// </summary>
    [Fact]
    public void APanelThatComesOnWhileAWindowScalesIsDrawnOverWhatItHides()
    {
        var canvas = NewCanvas();
        var ground = new SceneObject("Ground", canvas) { SizeDelta = new Vector2(Width, Height) };
        (ground.Add<Picture>().Sprite, ground.Require<Picture>().Color) = (Slab, Red);
        var window = new SceneObject("Window", canvas) { SizeDelta = new Vector2(Width, Height), Scale = new Vector2(0.9f) };
        window.Add<ScaledAsPicture>();
        Panel(window, Green, size: 50, x: 300);
        var panel = Panel(window, Blue);
        (panel.Owner.SizeDelta, panel.Owner.IsActive) = (new Vector2(700, 1200), false);
        DrawSettled().Dispose();

        (panel.Owner.IsActive, window.Scale) = (true, new Vector2(0.95f));
        using var cached = DrawSettled();
        Assert.Equal((2, SKColors.Blue), (Loop.CoversDrawnAround, Read(cached, 0, 0)));
        AssertSameAsPlain(cached);
    }

    /// <summary>
    /// A window that closes from rest, alone or with one that animates, is drawn in every frame of its shrink as plain
    /// drawing draws it: what lies below it as one picture, scaled, and its own graphics as they stand.
    /// </summary>
    [Fact]
    public void WindowsThatCloseFromRestAreDrawnAsPlainDrawingDrawsThem()
    {
        var (resting, _, _) = NewWindow(Blue, layers: 10);
        resting.Require<Picture>().Color = Color.Parse("#202020");
        var (animated, spinning, _) = NewWindow(Green, layers: 0, size: 300);
        for (var frame = 0; frame < 20; frame++)
            DrawOnce();
        Assert.Equal(0, Loop.WindowsDrawnFromPictures);

        resting.Require<ScaledAsPicture>().IsAboutToScale = animated.Require<ScaledAsPicture>().IsAboutToScale = true;
        for (var frame = 0; frame < 8; frame++)
        {
            spinning.Owner.Rotation = frame * 12;
            spinning.Color = frame % 2 == 0 ? Green : Red;
            if (frame > 0)
                resting.Scale = animated.Scale = new Vector2(1 - frame * 0.08f);
            using var cached = DrawBitmap();
            AssertSameAsPlain(cached);
        }
    }

    /// <summary>
    /// In each frame of a pop-in and of a close, a window of panels, text and a turned panel is drawn from its picture with
    /// the pixels of the window drawn as it stands at full size, scaled, but for the rounding of a scaled picture; at rest it
    /// is drawn as it stands.
    /// </summary>
    [Fact]
    public void AWindowThatPopsInAndClosesIsDrawnFromItsPictureAsItIsDrawnLiveAndLiveAtRest()
    {
        const float Small = 0.6f;
        const float Seconds = 0.2f;
        var window = new SceneObject("Window", NewCanvas()) { SizeDelta = new Vector2(Width, Height) };
        window.Add<ScaledAsPicture>();
        Panel(window, Blue, size: 500);
        var text = new SceneObject("Text", window) { SizeDelta = new Vector2(300, 60), AnchoredPosition = new Vector2(0, 180) };
        text.Add<Label>().Text = "Quillan";
        Panel(window, Red, size: 120, x: -100).Owner.Rotation = 30;
        using var live = DrawBitmap();
        Assert.Equal(0, Loop.WindowsDrawnFromPictures);

        window.Scale = new Vector2(Small);
        window.TweenScale(1, Seconds);
        var popIn = AssertEachFrameDrawnFromItsPicture("pop-in", window, live, () => window.Scale != Vector2.One);
        for (var frame = 0; frame < 3; frame++)
        {
            using var atRest = DrawBitmap();
            Assert.Equal((frame, 0), (frame, Loop.WindowsDrawnFromPictures));
            AssertAlike(live, atRest, $"rest frame {frame}");
            Step();
        }

        window.Require<ScaledAsPicture>().IsAboutToScale = true;
        DrawOnce();
        Assert.Equal(0, Loop.WindowsDrawnFromPictures);
        window.TweenScale(Small, Seconds).Then(() => window.IsActive = false);
        Step();
        var close = AssertEachFrameDrawnFromItsPicture("close", window, live, () => window.IsActive);
        Assert.Equal((10, 10), (popIn, close));
    }

    [Fact]
    public void AWindowAtRestIsDrawnAsItStandsAndAScaledOneFromAPictureOfItsOwnSize()
    {
        var (window, _, drawn) = NewWindow(Blue, layers: 10, size: 300, x: 150);
        for (var frame = 1; frame <= 20; frame++)
        {
            DrawOnce();
            Assert.Equal((frame, 0, 0), (drawn.Draws, Loop.WindowsDrawnFromPictures, Loop.KeptSnapshots.LayersMade));
        }

        window.Scale = new Vector2(0.9f);
        using var cached = DrawBitmap();
        var picture = Loop.KeptSnapshots.Drawn(window)!.Image!;
        Assert.InRange(picture.Width, 300 / Shrink, 310 / Shrink);
        Assert.InRange(picture.Height, 300 / Shrink, 310 / Shrink);
        AssertSameAsPlain(cached);
    }

    /// <summary>
    /// At rest it makes no layer at all; held scaled, as a window whose pop-in is slowed, it makes one and draws each change
    /// into it.
    /// </summary>
    [Fact]
    public void AWindowThatChangesOnceASecondMakesNoNewLayerAfterItsFirstPicture()
    {
        const int FramesASecond = 60;
        var (window, panel, _) = NewWindow(Blue, layers: 10);
        foreach (var scale in new[] { 1, 0.95f })
        {
            window.Scale = new Vector2(scale);
            var layers = Loop.KeptSnapshots.LayersMade;
            for (var frame = 1; frame <= 5 * FramesASecond; frame++)
            {
                if (frame % FramesASecond == FramesASecond / 2)
                    panel.Color = panel.Color == Blue ? Green : Blue;
                Assert.Equal(panel.Color == Blue ? SKColors.Blue : SKColors.Lime, DrawAndRead(0, 0));
            }

            Assert.Equal((scale, scale == 1 ? 0 : 1), (scale, Loop.KeptSnapshots.LayersMade - layers));
        }
    }

    /// <summary>Whatever changes what a scaled window draws shows in the frame it changes in, its picture made again.</summary>
    [Fact]
    public void AScaledWindowShowsEachChangeAtOnce()
    {
        const float Scale = 0.9f;
        var (window, _, counted) = NewWindow(Blue, layers: 10);
        window.Scale = new Vector2(Scale);
        var inner = Panel(window, Red, size: 100);
        var clipped = new SceneObject("Clipped", window) { SizeDelta = new Vector2(60), AnchoredPosition = new Vector2(0, -150) };
        clipped.Add<Clip>();
        var wide = Panel(clipped, Red, size: 60);
        wide.Owner.SizeDelta = new Vector2(300, 60);

        (string Change, Action Make, int X, int Y, SKColor Shows)[] changes =
        [
            ("a colour", () => inner.Color = Green, 0, 0, SKColors.Lime),
            ("a place", () => inner.Owner.AnchoredPosition = new Vector2(0, 120), 0, 120, SKColors.Lime),
            ("a fade", () => inner.Alpha = 0, 0, 120, SKColors.Blue),
            ("a sprite", () => (inner.Sprite, inner.Alpha) = (Glass, 1), 0, 120, new SKColor(0, 90, 165)),
            ("a clip", () => clipped.SizeDelta = new Vector2(300, 60), 100, -150, SKColors.Red),
            ("a child's showing", () => inner.Owner.IsActive = false, 0, 120, SKColors.Blue),
            ("a fade above", () => window.Add<OpacityGroup>().Opacity = 0.5f, 0, 0, new SKColor(0, 0, 0x80)),
        ];
        foreach (var (change, make, x, y, shows) in changes)
        {
            DrawOnce();
            var before = counted.Draws;
            DrawOnce();
            Assert.Equal((change, 1, before), (change, Loop.WindowsDrawnFromPictures, counted.Draws));

            make();
            using var changed = DrawBitmap();
            Assert.Equal((change, 1, before + 1), (change, Loop.WindowsDrawnFromPictures, counted.Draws));
            AssertNear(change, shows, Read(changed, (int)(x * Scale), (int)(y * Scale)));
            AssertSameAsPlain(changed);
        }
    }

    /// <summary>
    /// A window's own graphics are drawn as they stand beneath its picture, so an opaque backdrop still covers.
    /// </summary>
    [Fact]
    public void AWindowDrawnFromItsPictureCoversWithItsOwnOpaqueBackdrop()
    {
        var canvas = NewCanvas();
        var beneath = new SceneObject("Beneath", canvas) { SizeDelta = new Vector2(10) }.Add<CountedGraphic>();
        var (window, _, _) = NewWindow(Blue, layers: 10);
        window.Require<Picture>().Sprite = Slab;

        // Until the backdrop's opacity is known, which the first drawing asks for, it hides nothing.
        DrawSettled().Dispose();
        beneath.Draws = 0;
        DrawOnce();
        Assert.Equal((1, 0), (Loop.CoversDrawnAround, beneath.Draws));

        window.Scale = new Vector2(0.9f);
        using var scaled = DrawBitmap();
        Assert.Equal((1, 1, 0), (Loop.CoversDrawnAround, Loop.WindowsDrawnFromPictures, beneath.Draws));
        AssertSameAsPlain(scaled);
    }

    /// <summary>
    /// Also where the first holds a graphic that fails for good, which is left out of its record and its picture, or a bar
    /// vastly wider than the screen, which its picture holds as far as the screen reaches.
    /// </summary>
    [Theory]
    [InlineData("nothing more")]
    [InlineData("a failure")]
    [InlineData("a vast bar")]
    public void WindowsAboutToShrinkTogetherMakeTheirPicturesInTurnAndTheShrinkMovesThem(string firstHolds)
    {
        var windows = new[] { NewWindow(Blue, layers: 0, size: 500), NewWindow(Red, layers: 0, size: 300) };
        if (firstHolds == "a failure")
            new SceneObject("Failing", windows[0].Window) { SizeDelta = new Vector2(10) }.Add<FailingGraphic>();
        if (firstHolds == "a vast bar")
            Panel(windows[0].Window, Green).Owner.SizeDelta = new Vector2(1e30f, 10);
        DrawOnce();
        foreach (var (window, _, _) in windows)
            window.Require<ScaledAsPicture>().IsAboutToScale = true;

        // Each is drawn as it stands until it shrinks.
        DrawOnce();
        Assert.Equal((1, 0), (Loop.KeptSnapshots.LayersMade, Loop.WindowsDrawnFromPictures));
        DrawOnce();
        Assert.Equal((2, 0), (Loop.KeptSnapshots.LayersMade, Loop.WindowsDrawnFromPictures));
        var drawn = windows.Select(window => window.Counted.Draws).ToArray();

        foreach (var (window, _, _) in windows)
            window.Scale = new Vector2(0.9f);
        using var shrinking = DrawBitmap();
        Assert.Equal(drawn, windows.Select(window => window.Counted.Draws));
        // The upper window's backdrop dims the lower one.
        Assert.Equal((SKColors.Red, new SKColor(0, 0, 165)), (Read(shrinking, 0, 0), Read(shrinking, 0, 200)));
        Assert.Equal(firstHolds == "a failure" ? 1 : 0, Errors.Count);
    }

    /// <summary>
    /// Windows that pop in and then shrink away draw their shrink into the layers that their pop-ins let go of, cleared of
    /// what those held; a picture of another size makes its own.
    /// </summary>
    [Fact]
    public void PicturesDrawIntoTheLayersThatPicturesOfTheirSizeLetGoOf()
    {
        var windows = new[] { NewWindow(Blue, layers: 0, size: 500), NewWindow(Red, layers: 0, size: 300) };
        Scale(0.9f);
        DrawOnce();
        Assert.Equal(2, Loop.KeptSnapshots.LayersMade);

        Scale(1);
        DrawOnce();
        (windows[0].Panel.Color, windows[1].Panel.Color) = (Green, Blue);
        Scale(0.8f);
        using var shrinking = DrawBitmap();
        Assert.Equal((2, 2), (Loop.KeptSnapshots.LayersMade, Loop.WindowsDrawnFromPictures));
        AssertSameAsPlain(shrinking);

        windows[1].Panel.Owner.SizeDelta = new Vector2(200);
        DrawOnce();
        Assert.Equal((3, 2), (Loop.KeptSnapshots.LayersMade, Loop.WindowsDrawnFromPictures));

        void Scale(float scale)
        {
            foreach (var (window, _, _) in windows)
                window.Scale = new Vector2(scale);
        }
    }

    /// <summary>
    /// With the spare layers full, a picture that changes its size takes the spare of its new size before its old layer goes
    /// among the spares, which would otherwise push that one out.
    /// </summary>
    [Fact]
    public void APictureThatChangesItsSizeTakesTheSpareOfThatSizeBeforeItLetsGoOfItsOwn()
    {
        var (large, _, _) = NewWindow(Blue, layers: 0, size: 500);
        var (middling, _, _) = NewWindow(Red, layers: 0, size: 300);
        var (small, panel, _) = NewWindow(Green, layers: 0, size: 200);
        large.Scale = middling.Scale = new Vector2(0.9f);
        DrawOnce();
        large.Scale = Vector2.One;
        DrawOnce();
        middling.Scale = Vector2.One;
        DrawOnce();
        small.Scale = new Vector2(0.9f);
        DrawOnce();
        Assert.Equal(3, Loop.KeptSnapshots.LayersMade);

        panel.Owner.SizeDelta = new Vector2(500);
        using var grown = DrawBitmap();
        Assert.Equal(3, Loop.KeptSnapshots.LayersMade);
        AssertSameAsPlain(grown);
    }

    [Fact]
    public void AScaledWindowsPictureIsMadeBeforeAnythingIsDrawnOnTheScreen()
    {
        var drawn = new List<ICounted>();
        var (window, _, inside) = NewWindow(Blue, layers: 0);
        var beneath = new SceneObject("Beneath", window.Parent) { SizeDelta = new Vector2(10) }.Add<CountedGraphic>();
        beneath.Owner.SiblingIndex = 0;
        (beneath.Drawn, inside.Drawn, window.Scale) = (drawn, drawn, new Vector2(0.8f));

        // Leaving a half-drawn screen for the picture and coming back to it costs a software driver much of a frame.
        DrawOnce();
        Assert.Equal<ICounted>([inside, beneath], drawn);
    }

    /// <summary>
    /// A window on a canvas: its own backdrop, a panel in the given colour, as many translucent layers over the panel, which
    /// make its picture pay, and a graphic that counts how often what lies below the window is drawn.
    /// </summary>
    private static (SceneObject Window, Picture Panel, CountedGraphic Counted) NewWindow(
        Color color, int layers, float size = 400, float x = 0)
    {
        var canvas = Loop().Scenes.FindAll<Canvas>().FirstOrDefault()?.Owner ?? NewCanvas();
        var window = new SceneObject("Window", canvas) { SizeDelta = new Vector2(Width, Height) };
        window.Add<ScaledAsPicture>();
        (window.Add<Picture>().Sprite, window.Require<Picture>().Color) = (Glass, Color.Parse("#000000"));
        for (var layer = 0; layer < layers; layer++)
            Panel(window, Color.Parse("#000000") with { A = 0.02f }, size, x).Sprite = Glass;
        var panel = Panel(window, color, size, x);

        var counted = new SceneObject("Counted", window) { SizeDelta = new Vector2(10) }.Add<CountedGraphic>();
        return (window, panel, counted);

        static GameLoop Loop() => GameLoop.Current!;
    }

    private static Picture Panel(SceneObject parent, Color color, float size = 400, float x = 0)
    {
        var panel = new SceneObject("Panel", parent) { SizeDelta = new Vector2(size), AnchoredPosition = new Vector2(x, 0) };
        (panel.Add<Picture>().Sprite, panel.Require<Picture>().Color) = (Slab, color);
        return panel.Require<Picture>();
    }

    /// <summary>The pixel at a point given from the screen's centre, in the screen's own pixels.</summary>
    private static SKColor Read(SKBitmap bitmap, int x, int y) =>
        bitmap.GetPixel(bitmap.Width / 2 + x / Shrink, bitmap.Height / 2 - y / Shrink);

    private static void AssertNear(string change, SKColor expected, SKColor actual) =>
        Assert.True(Differs(expected, actual) <= Levels, $"{change}: {actual} where {expected} was expected");

    private static int Differs(SKColor first, SKColor second) => Math.Max(
        Math.Max(Math.Abs(first.Red - second.Red), Math.Abs(first.Green - second.Green)),
        Math.Max(Math.Abs(first.Blue - second.Blue), Math.Abs(first.Alpha - second.Alpha)));

    /// <summary>
    /// Draws and steps frames while an animation runs, and requires each to draw its one window, which fills the screen, from
    /// its picture: as that drawn live at full size, scaled as the window is, and as plain drawing draws it.
    /// </summary>
    /// <returns>How many frames were drawn.</returns>
    private int AssertEachFrameDrawnFromItsPicture(string animation, SceneObject window, SKBitmap live, Func<bool> runs)
    {
        var frames = 0;
        for (; runs(); frames++)
        {
            var frame = $"{animation} frame {frames}";
            using (var drawn = DrawBitmap())
            {
                Assert.Equal((frame, 1), (frame, Loop.WindowsDrawnFromPictures));
                using var liveScaled = Scaled(live, window.Scale.X);
                AssertAlike(liveScaled, drawn, $"{frame}, drawn live", ScaledLevels);
                AssertSameAsPlain(drawn, frame);
            }

            Step();
        }

        return frames;
    }

    /// <summary>A frame scaled about the screen's centre, as a picture of a window that fills the screen is.</summary>
    private static SKBitmap Scaled(SKBitmap frame, float scale)
    {
        var bitmap = new SKBitmap(frame.Info);
        using var canvas = new SKCanvas(bitmap);
        using var image = SKImage.FromBitmap(frame);
        canvas.Clear(SKColors.Black);
        canvas.Scale(scale, scale, frame.Width / 2f, frame.Height / 2f);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        return bitmap;
    }

    /// <summary>Draws the same state again without any cache, and requires the two to agree but for rounding.</summary>
    private void AssertSameAsPlain(SKBitmap cached, string? frame = null)
    {
        Loop.CachesDrawing = false;
        using var plain = DrawBitmap();
        Loop.CachesDrawing = true;
        AssertAlike(plain, cached, frame is null ? "plain drawing" : $"{frame}, plain drawing");
    }

    /// <summary>Requires a drawing to have the pixels that another has, but for rounding.</summary>
    private static void AssertAlike(SKBitmap expected, SKBitmap drawn, string what, int levels = Levels)
    {
        var (mine, theirs) = (drawn.Pixels, expected.Pixels);
        var differing = Enumerable.Range(0, mine.Length).Where(i => Differs(mine[i], theirs[i]) > levels).ToList();
        if (differing.Count > 0)
        {
            var (first, width) = (differing[0], drawn.Width);
            Assert.Fail($"{differing.Count} pixels differ from {what}, the first at ({first % width}, {first / width}): "
                + $"{mine[first]} where it has {theirs[first]}");
        }
    }

    private void DrawOnce() => DrawBitmap().Dispose();

    private SKColor DrawAndRead(int x, int y)
    {
        using var bitmap = DrawBitmap();
        return Read(bitmap, x, y);
    }

    private SKBitmap DrawBitmap()
    {
        var bitmap = new SKBitmap(Width / Shrink, Height / Shrink);
        using var canvas = new SKCanvas(bitmap);
        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        return bitmap;
    }

    private SKBitmap DrawSettled()
    {
        var bitmap = new SKBitmap(Width / Shrink, Height / Shrink);
        using var canvas = new SKCanvas(bitmap);
        Loop.DrawSettled(canvas, bitmap.Width, bitmap.Height);
        return bitmap;
    }
}
