using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class CoverTests : EngineTest
{
    private const float WindowWidth = 600;
    private const float WindowHeight = 1000;

    /// <summary>A window: a clear rim, which its border holds, around an opaque middle.</summary>
    private static readonly Sprite Window = TestSprites.Make(new SKColor(255, 255, 255, 255), rim: 4);

    /// <summary>Opaque to its edges.</summary>
    private static readonly Sprite Slab = TestSprites.Make(new SKColor(255, 255, 255, 255), rim: 0);

    /// <summary>A backdrop: the same all over, and translucent.</summary>
    private static readonly Sprite Backdrop = TestSprites.Make(new SKColor(0, 0, 0, 200), rim: 0);

    [Fact]
    public void WhatAnOpaqueWindowHidesIsNotDrawnAndWhatShowsAroundItIs()
    {
        var world = new SceneObject("Ground").Add<CountedRenderer>();
        new SceneObject("Camera").Add<Camera>();
        var canvas = NewCanvas();
        var hidden = Counted(canvas, y: 0);
        var aside = Counted(canvas, y: WindowHeight / 2 + 60);
        var window = Cover(canvas, Window, Color.White);
        var above = Counted(canvas, y: 0);
        Assert.Equal(new Edges(4, 4, 4, 4), SpriteOpacity.Scan(Window));

        var (red, green) = (Color.Parse("red"), Color.Parse("#00FF00"));
        Paint(aside, red);
        Paint(above, green);
        using var frame = DrawBitmap();
        Assert.Equal(
            (0, 0, 1, 1, 1), (world.Draws, hidden.Draws, aside.Draws, above.Draws, window.Get<CountedGraphic>()!.Draws));
        Assert.Equal(
            (SKColors.Red, SKColors.Lime, SKColors.White), (Read(frame, 0, 560), Read(frame, 0, 0), Read(frame, 0, 200)));
    }

    [Fact]
    public void AWindowOverAWindowHidesWhatLiesBeneathEither()
    {
        var canvas = NewCanvas();
        var (deepest, deepInside) = (Counted(canvas, y: 400), Counted(canvas, y: 0));
        Cover(canvas, Window, Color.White);
        var (between, betweenInside) = (Counted(canvas, y: 450), Counted(canvas, y: 0));
        Cover(canvas, Window, Color.White).SizeDelta = new Vector2(500, 700);

        DrawBitmap().Dispose();
        Assert.Equal((0, 0, 1, 0), (deepest.Draws, deepInside.Draws, between.Draws, betweenInside.Draws));
    }

    /// <summary>The well of the upper window is a cover of its own, and still leaves room for the lower window.</summary>
    [Fact]
    public void AWellWithinTheUpperWindowLeavesTheLowerOneACover()
    {
        var canvas = NewCanvas();
        var beneath = Counted(canvas, y: 420);
        Cover(canvas, Window, Color.White);
        var (between, upper) = (Counted(canvas, y: 0), Cover(canvas, Window, Color.White));
        upper.SizeDelta = new Vector2(500, 700);
        var well = new SceneObject("Well", upper) { SizeDelta = new Vector2(480, 600) };
        (well.Add<Picture>().Sprite, well.Require<Picture>().Color) = (Slab, Color.White);
        var inWindow = Counted(upper, y: 0);

        DrawBitmap().Dispose();
        Assert.Equal((3, 0, 0, 1), (Loop.CoversDrawnAround, beneath.Draws, between.Draws, inWindow.Draws));
    }

    /// <summary>
    /// A window whose atlas tells its opacity hides what lies beneath it from its first frame; one from an atlas of the
    /// earlier form does from the frame after its pixels were looked at.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AWindowFromAPackHidesWhatLiesBeneathItAsSoonAsItsOpacityIsKnown(bool tellsOpacity, int drawsFirst)
    {
        var canvas = NewCanvas();
        var beneath = Counted(canvas, y: 0);
        Cover(canvas, PackedWindow(tellsOpacity), Color.White);

        using (var first = new SKBitmap(768, 1366))
        using (var surface = new SKCanvas(first))
            Loop.Draw(surface, first.Width, first.Height);
        Assert.Equal(drawsFirst, beneath.Draws);
        DrawBitmap().Dispose();
        Assert.Equal(0, beneath.Draws);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void WhatShowsThroughATranslucentCoverIsStillDrawn(bool backdrop, float alpha)
    {
        var world = new SceneObject("Ground").Add<CountedRenderer>();
        new SceneObject("Camera").Add<Camera>();
        var canvas = NewCanvas();
        var hidden = Counted(canvas, y: 0);
        Paint(hidden, Color.Parse("red"));
        Cover(canvas, backdrop ? Backdrop : Window, Color.White with { A = alpha });
        Assert.Equal(!backdrop, SpriteOpacity.Scan(backdrop ? Backdrop : Window) is not null);

        using var frame = DrawBitmap();
        Assert.Equal((1, 1), (world.Draws, hidden.Draws));
        Assert.NotEqual(SKColors.White, Read(frame, 0, 0));
        Assert.NotEqual(SKColors.Black, Read(frame, 0, 0));
    }

    /// <summary>Only what the clip leaves of the window is drawn, so only that hides anything; too little is no cover.</summary>
    [Theory]
    [InlineData(200, 1)]
    [InlineData(700, 0)]
    public void AWindowHidesOnlyWhatItsClipLeavesOfIt(float clipHeight, int drawsInside)
    {
        var canvas = NewCanvas();
        var (outside, inside) = (Counted(canvas, y: 400), Counted(canvas, y: 0));
        Paint(outside, Color.Parse("red"));
        var clipped = new SceneObject("Clipped", canvas) { SizeDelta = new Vector2(WindowWidth, clipHeight) };
        clipped.Add<Clip>();
        Cover(clipped, Window, Color.White);

        using var frame = DrawBitmap();
        Assert.Equal((1, drawsInside), (outside.Draws, inside.Draws));
        Assert.Equal((SKColors.Red, SKColors.White), (Read(frame, 0, 400), Read(frame, 0, 0)));
    }

    /// <summary>
    /// A line far longer than the strip that clips it, such as a marquee's, is hidden by a window over the strip.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(WindowHeight / 2 + 60, 1)]
    public void WhatAClipLeavesOfAGraphicIsAllThatMustBeHidden(float stripY, int draws)
    {
        var canvas = NewCanvas();
        var strip = new SceneObject("Strip", canvas)
        {
            SizeDelta = new Vector2(300, 40),
            AnchoredPosition = new Vector2(0, stripY),
        };
        strip.Add<Clip>();
        var line = new SceneObject("Line", strip) { SizeDelta = new Vector2(20000, 40) }.Add<CountedGraphic>();
        Cover(canvas, Window, Color.White);

        DrawBitmap().Dispose();
        Assert.Equal(draws, line.Draws);
    }

    [Fact]
    public void AScaledDialogIsDrawnAsAPictureOfItsFullSize()
    {
        var dialog = NewBox(NewCanvas(), 400);
        dialog.Add<ScaledAsPicture>();
        var text = new SceneObject("Text", dialog) { SizeDelta = new Vector2(300, 60) }.Add<Label>();
        text.Text = "Quillan";
        (dialog.Require<Picture>().Sprite, dialog.Require<Picture>().Color) = (Window, Color.Parse("#0000FF"));
        using var full = DrawBitmap();

        dialog.Scale = new Vector2(0.5f);
        using var half = DrawBitmap();
        Assert.Equal((SKColors.Blue, SKColors.Black), (Read(half, 0, 90), Read(half, 0, 110)));
        Assert.Equal((SKColors.Blue, SKColors.Black), (Read(half, 90, -90), Read(half, 110, -110)));

        // Text laid out anew at half its size would differ from the full size's glyphs, shrunk.
        using var shrunk = new SKBitmap(full.Info);
        using (var canvas = new SKCanvas(shrunk))
        {
            canvas.Clear(SKColors.Black);
            canvas.Scale(0.5f, 0.5f, full.Width / 2f, full.Height / 2f);
            using var image = SKImage.FromBitmap(full);
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        }

        Assert.Equal(0, CountMismatches(half, shrunk));
    }

    [Fact]
    public void AScaledDialogBeneathAWindowIsDrawnWholeAroundIt()
    {
        var canvas = NewCanvas();
        var dialog = NewBox(canvas, 700);
        (dialog.SizeDelta, dialog.Scale) = (new Vector2(700, 1300), new Vector2(0.5f));
        dialog.Add<ScaledAsPicture>();
        (dialog.Require<Picture>().Sprite, dialog.Require<Picture>().Color) = (Window, Color.Parse("#0000FF"));
        var window = Cover(canvas, Window, Color.White);
        (window.SizeDelta, window.AnchoredPosition) = (new Vector2(700, 450), new Vector2(0, 450));

        using var frame = DrawBitmap();
        Assert.Equal(1, Loop.CoversDrawnAround);
        Assert.Equal(
            (SKColors.Blue, SKColors.Blue, SKColors.White), (Read(frame, 0, 180), Read(frame, 0, -300), Read(frame, 0, 300)));
    }

    /// <summary>
    /// A window that pops in or shrinks away is one picture, scaled, which covers what the opaque middle of its picture hides:
    /// what lies wholly beneath that is not drawn, and the smoothing at the picture's edges still shows what lies beneath
    /// them, as when nothing is left out.
    /// </summary>
    [Theory]
    [InlineData(0.93f, false)]
    [InlineData(0.76f, false)]
    [InlineData(0.93f, true)]
    [InlineData(0.7713f, true)]
    public void AWindowScaledAsOnePictureHidesWhatLiesBeneathItsMiddleAlone(float scale, bool toItsEdges)
    {
        var canvas = NewCanvas();
        // The ground is a cover too, beneath the window's.
        var ground = new SceneObject("Ground", canvas) { SizeDelta = new Vector2(768, 1366) };
        (ground.Add<Picture>().Sprite, ground.Require<Picture>().Color) = (Window, Color.Parse("red"));
        var hidden = Counted(canvas, y: 0);
        var dialog = new SceneObject("Dialog", canvas) { SizeDelta = new Vector2(768, 1366), Scale = new Vector2(scale) };
        dialog.Add<ScaledAsPicture>();
        var window = Cover(dialog, toItsEdges ? Slab : Window, Color.Parse("#0000FF"));
        window.AnchoredPosition = new Vector2(0.37f, 0.21f);

        using var covered = DrawBitmap();
        Assert.Equal((2, 0), (Loop.CoversDrawnAround, hidden.Draws));
        Loop.SkipsCovered = false;
        using var whole = DrawBitmap();
        Assert.Equal(1, hidden.Draws);
        Assert.Equal(0, CountMismatches(covered, whole));
    }

    /// <summary>A window drawn as one picture covers for the largest opaque middle in it, whatever lies over that.</summary>
    [Fact]
    public void AWindowScaledAsOnePictureHidesWhatItsLargestOpaqueSpriteHides()
    {
        var canvas = NewCanvas();
        var hidden = Counted(canvas, y: 500);
        var dialog = new SceneObject("Dialog", canvas) { SizeDelta = new Vector2(768, 1366), Scale = new Vector2(0.95f) };
        dialog.Add<ScaledAsPicture>();
        Cover(dialog, Slab, Color.Parse("#0000FF")).SizeDelta = new Vector2(768, 1366);
        Cover(dialog, Slab, Color.Parse("red")).SizeDelta = new Vector2(600, 600);

        using var covered = DrawBitmap();
        Assert.Equal((1, 0), (Loop.CoversDrawnAround, hidden.Draws));
        Assert.Equal(SKColors.Blue, Read(covered, 0, 500));
    }

    /// <summary>
    /// A window that pops in weighs as its cover only the sprites in it that are large enough to be one: its first frame reads
    /// the file of each icon in it once, to draw it, as plain drawing does.
    /// </summary>
    [Fact]
    public void AWindowThatPopsInReadsNoMoreSpriteFilesThanPlainDrawing()
    {
        const int Icons = 8;
        var reads = 0;
        var dialog = new SceneObject("Dialog", NewCanvas()) { SizeDelta = new Vector2(768, 1366), Scale = new Vector2(0.9f) };
        dialog.Add<ScaledAsPicture>();
        Cover(dialog, Slab, Color.Parse("#0000FF"));
        for (var i = 0; i < Icons; i++)
        {
            var icon = new SceneObject("Icon", dialog)
            {
                SizeDelta = new Vector2(60),
                AnchoredPosition = new Vector2(0, i * 70 - 280),
            };
            icon.Add<Picture>().Sprite = TestSprites.Make(new SKColor(255, 0, 0), rim: 0, () => Interlocked.Increment(ref reads));
        }

        DrawBitmap().Dispose();
        Assert.Equal((1, Icons), (Loop.CoversDrawnAround, reads));
    }

    /// <summary>
    /// A window's first frame weighs its backdrop as a cover and draws it: the backdrop's file is read once for both, in
    /// either form that a picture comes in, and the backdrop is a cover once its opacity is known.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABackdropWeighedAndDrawnInOneFrameIsReadOnce(bool packed)
    {
        var reads = 0;
        var canvas = NewCanvas();
        var hidden = Counted(canvas, y: 0);
        Cover(canvas, CountedSlab(packed, () => Interlocked.Increment(ref reads)), Color.White);

        DrawBitmap().Dispose();
        Assert.Equal((1, 1, 0), (reads, Loop.CoversDrawnAround, hidden.Draws));
    }

    /// <summary>
    /// A sprite that a cover's edge cuts is drawn whole, as without covers: the processor samples a scaled sprite that a clip
    /// cuts a few levels otherwise.
    /// </summary>
    [Fact]
    public void ASpriteThatACoversEdgeCutsIsDrawnAsWithoutCovers()
    {
        var canvas = NewCanvas();
        var ring = TestSprites.Ring();
        var rings = Enumerable.Range(0, 24).Select(step => new SceneObject("Ring", canvas)
        {
            SizeDelta = new Vector2(84),
            AnchoredPosition = new Vector2(WindowWidth / 2 - 60 + step * 5.25f, step * 40 - 480),
        }).ToList();
        foreach (var owner in rings)
            owner.Add<Picture>().Sprite = ring;
        Cover(canvas, Window, Color.White);

        using var covered = DrawBitmap();
        Assert.Equal(1, Loop.CoversDrawnAround);
        Loop.SkipsCovered = false;
        using var whole = DrawBitmap();
        Assert.Equal(0, CountMismatches(covered, whole));
    }

    /// <summary>
    /// A raised group is drawn before the canvas when it lies higher, and what it draws reaches as far as its graphics do,
    /// beyond its own rectangle: one that lies beneath the window still draws the graphic that juts out past the window,
    /// and what of it lies beneath is still hidden.
    /// </summary>
    [Fact]
    public void ARaisedGroupBeneathAWindowStillDrawsWhatJutsOutOfIt()
    {
        var canvas = NewCanvas();
        var raised = new SceneObject("Raised", canvas) { SizeDelta = new Vector2(100), AnchoredPosition = new Vector2(0, 300) };
        raised.Add<RaisedGroup>();
        var (inside, outside) = (Counted(raised, y: 0), Counted(raised, y: 300));
        Paint(outside, Color.Parse("red"));
        Cover(canvas, Window, Color.White);

        using var covered = DrawBitmap();
        Assert.Equal((1, 0, 1), (Loop.CoversDrawnAround, inside.Draws, outside.Draws));
        Assert.Equal(SKColors.Red, Read(covered, 0, 600));
        Loop.SkipsCovered = false;
        using var whole = DrawBitmap();
        Assert.Equal(0, CountMismatches(covered, whole));
    }

    [Fact]
    public void WhatACoverHidesKeepsItsPicturesForWhenTheCoverGoes()
    {
        const int Moment = 20;
        var canvas = NewCanvas();
        var icon = TestSprites.Make(new SKColor(255, 0, 0, 255), rim: 0);
        NewBox(canvas, 100).Require<Picture>().Sprite = icon;
        Cover(canvas, Window, Color.White);

        // Drawn while the cover's opacity is unknown, then hidden, and still hidden a moment later: it counts as drawn then.
        DrawBitmap().Dispose();
        var hidden = Environment.TickCount64;
        Thread.Sleep(Moment);
        DrawBitmap().Dispose();
        Assert.Equal(1, Loop.CoversDrawnAround);
        Assert.True(icon.Texture.LastDrawn > hidden);
    }

    /// <summary>
    /// A sprite whose border is far larger than its picture, as a damaged atlas of the earlier form may give, is weighed as a
    /// cover in a moment: a border wider than the picture leaves nothing more to look at, and a screen drawn once its covers
    /// are known does not wait for good.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(3e9f)]
    [InlineData(float.NaN)]
    public void ASpriteWithAVastBorderIsWeighedAsACoverInAMoment(float border)
    {
        var clear = TestSprites.Make(new SKColor(255, 255, 255, 100), rim: 0);
        var sprite = new Sprite("vast", clear.Texture, clear.Region) { Border = new Edges(border, border, border, border) };
        var canvas = NewCanvas();
        var beneath = Counted(canvas, y: 0);
        Cover(canvas, sprite, Color.White);

        using (var first = new SKBitmap(768, 1366))
        using (var surface = new SKCanvas(first))
            Loop.Draw(surface, first.Width, first.Height);
        var weighing = (IAsyncResult)sprite.OpaqueInset!;
        Assert.True(weighing.AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "The sprite is still being weighed.");
        DrawBitmap().Dispose();
        Assert.Equal(1, beneath.Draws);
    }

    /// <summary>
    /// A window whose picture could not be read when its opacity was first looked for, as a file still being written, hides
    /// what lies beneath it once the picture reads, as its drawing shows it then: the failed look is not kept for good, and
    /// neither is one that fails again on the next read.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AWindowWhosePictureFailedToReadHidesWhatLiesBeneathItOnceItReads(int failsAgain)
    {
        var unread = true;
        var sprite = TestSprites.Make(SKColors.White, rim: 4, read: () =>
        {
            if (unread || Interlocked.Decrement(ref failsAgain) >= 0)
                throw new IOException("A planted fault: not written yet");
        });
        var canvas = NewCanvas();
        var beneath = Counted(canvas, y: 0);
        Cover(canvas, sprite, Color.White);
        DrawBitmap().Dispose();
        Assert.Equal(1, beneath.Draws);

        unread = false;
        for (var i = 0; i < 4; i++)
            DrawBitmap().Dispose();
        Assert.Equal(0, beneath.Draws);
    }

    private static SceneObject Cover(SceneObject canvas, Sprite sprite, Color color)
    {
        var window = new SceneObject("Window", canvas) { SizeDelta = new Vector2(WindowWidth, WindowHeight) };
        (window.Add<Picture>().Sprite, window.Require<Picture>().Color) = (sprite, color);
        window.Add<CountedGraphic>();
        return window;
    }

    /// <summary>A <see cref="Slab"/> that counts the readings of its file, as a PNG file or as packed pixels.</summary>
    private static Sprite CountedSlab(bool packed, Action read)
    {
        var picture = TestSprites.Picture(SKColors.White, rim: 0);
        using var decoded = SKBitmap.Decode(picture);
        using var texels = decoded.Copy(SKColorType.Bgra8888);
        if (packed)
            picture = PixelFile.Write(texels.Width, texels.Height, texels.GetPixelSpan());

        var texture = new Texture(() =>
        {
            read();
            return picture;
        }, texels.Width, texels.Height);
        return new Sprite("slab", texture, new Rect(0, 0, texels.Width, texels.Height));
    }

    /// <summary>The <see cref="Window"/> as the game loads it from a pack.</summary>
    private static Sprite PackedWindow(bool tellsOpacity)
    {
        const int Rim = 4;
        var entry = new AtlasEntry("window", TestSprites.Picture(SKColors.White, Rim))
        {
            Density = 1,
            Border = TestSprites.BorderOf(Rim),
            Pivot = new Vector2(0.5f),
        };
        // The earlier form is the same without the form ahead and the opacity after each sprite.
        var atlas = tellsOpacity
            ? AtlasFile.Write([entry with { KnowsOpacity = true, OpaqueInset = new Edges(Rim, Rim, Rim, Rim) }])
            : AtlasFile.Write([entry])[AtlasFile.Form.Length..^1];
        var folder = new PackFolder(Directory.CreateTempSubdirectory("corvath-").FullName);
        try
        {
            var file = CatalogueEntry.Describe(ContentKeys.Atlas("kit"), atlas);
            folder.Write(file, atlas);
            folder.WriteCatalogue(new ContentCatalogue([file]));
            return new ContentLibrary(ContentPack.Open(folder.Location)).LoadSprite("kit/window")!;
        }
        finally
        {
            // Its picture is read again from the open file.
            Directory.Delete(folder.Location, recursive: true);
        }
    }

    private static CountedGraphic Counted(SceneObject parent, float y) =>
        new SceneObject("Counted", parent) { SizeDelta = new Vector2(100), AnchoredPosition = new Vector2(0, y) }
            .Add<CountedGraphic>();

    private static void Paint(CountedGraphic graphic, Color color) =>
        (graphic.Owner.Add<Picture>().Sprite, graphic.Owner.Require<Picture>().Color) = (Window, color);

    private static SKColor Read(SKBitmap bitmap, int x, int y) => bitmap.GetPixel(bitmap.Width / 2 + x, bitmap.Height / 2 - y);

    private static int CountMismatches(SKBitmap first, SKBitmap second) =>
        first.Pixels.Zip(second.Pixels).Count(pair => Math.Max(
            Math.Max(Math.Abs(pair.First.Red - pair.Second.Red), Math.Abs(pair.First.Green - pair.Second.Green)),
            Math.Abs(pair.First.Blue - pair.Second.Blue)) > 2);

    /// <summary>
    /// Draws a frame as a player sees it once the opacity of the pictures is known, which the first drawing asks for. Only
    /// the second one is counted.
    /// </summary>
    private SKBitmap DrawBitmap()
    {
        var bitmap = new SKBitmap(768, 1366);
        using var canvas = new SKCanvas(bitmap);
        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        Loop.AwaitOpacity();
        foreach (var counted in Loop.Scenes.FindAll<ICounted>())
            counted.Draws = 0;

        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        return bitmap;
    }
}
