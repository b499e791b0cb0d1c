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
    /// Each kind of drawing code that can fail, in each way that a frame draws it, alone and beside another graphic that
    /// fails for good.
    /// </summary>
    public static TheoryData<string, string, bool> Failures()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var beside in (bool[])[false, true])
        {
            foreach (var member in (string[])["draw", "bounds", "layout", "mesh", "texture", "mesh texture"])
            {
                foreach (var where in (string[])
                    ["at rest", "in a window popping in", "in a window closing", "beneath a cover", "in a raised group"])
                    data.Add(member, where, beside);
            }

            foreach (var member in (string[])["texture", "unreadable texture"])
            {
                foreach (var where in (string[])["as a cover", "as a cover popping in", "as a cover closing"])
                    data.Add(member, where, beside);
            }
        }

        return data;
    }

    /// <summary>
    /// A graphic and a renderer in the world that throw, in saying where they lie, halfway through their drawing with the
    /// painter faded out and clipped, in laying out their text or building their triangles, or whose texture does not decode
    /// or cannot be read, are left out of every kind of frame: what follows them is drawn as if they were not there, and as
    /// plain drawing draws it, each failure is logged once, and once mended they draw in their places, also where a picture
    /// of their window was made while they failed. A picture that fails is no cover, however opaque its sprite was found.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void WhatFailsIsLeftOutAndWhatFollowsItIsDrawn(string member, string where, bool besideAnother)
    {
        var inWorld = member is "draw" or "bounds";
        new SceneObject("Camera").Add<Camera>();
        var faultyRenderer = new SceneObject("FaultyRenderer") { Position = new Vector2(-1.5f, -4.5f), IsActive = inWorld }
            .Add<FaultyRenderer>();
        var afterRenderer = new SceneObject("AfterRenderer") { Position = new Vector2(1.5f, -4.5f) }.Add<FaultyRenderer>();
        (faultyRenderer.Fault, faultyRenderer.Color, afterRenderer.Fault, afterRenderer.Color) = (member, Blue, null, Green);
        var canvas = NewCanvas();
        var isCover = where.StartsWith("as a cover", StringComparison.Ordinal);
        if (isCover)
            Square(canvas, "Beneath", 300, Vector2.Zero);
        var window = new SceneObject("Window", canvas) { SizeDelta = new Vector2(Width, Height) };
        window.Add<ScaledAsPicture>();
        if (besideAnother)
            new SceneObject("Another", window) { SizeDelta = new Vector2(100), AnchoredPosition = new Vector2(0, -600) }
                .Add<FailingGraphic>();
        var (faulty, mend) = AddFaulty(member, window, isCover);
        Square(window, "After", 100, new Vector2(200, 600));
        if (where == "in a raised group")
            window.Add<RaisedGroup>();
        if (where == "beneath a cover")
        {
            var cover = new SceneObject("Cover", canvas) { SizeDelta = new Vector2(600, 1000) };
            (cover.Add<Picture>().Sprite, cover.Require<Picture>().Color) = (Slab, Color.White);
        }

        // The world's renderers lie below the window and any cover, 136.6 pixels to a unit of the world.
        var scale = Scales(where) ? Shrunk : 1;
        var (worldLeft, worldRight) = (new Vector2(-205, -615), new Vector2(205, -615));
        var faultyAt = (isCover ? Vector2.Zero : new Vector2(-200, 600)) * scale;
        using var failing = Draw(where, window);
        Assert.Equal((SKColors.Lime, SKColors.Lime), (Read(failing, 200 * scale, 600 * scale), Read(failing, worldRight)));
        Assert.Equal(
            (isCover ? SKColors.Lime : SKColors.Black, SKColors.Black), (Read(failing, faultyAt), Read(failing, worldLeft)));
        Assert.Equal(where == "beneath a cover" ? 1 : 0, Loop.CoversDrawnAround);
        Assert.Equal(Scales(where) ? 1 : 0, Loop.WindowsDrawnFromPictures);

        Loop.CachesDrawing = false;
        using var plain = Draw(where, window);
        Loop.CachesDrawing = true;
        mend();
        faultyRenderer.Fault = null;
        using var mended = Draw(where, window);
        Loop.CachesDrawing = false;
        using var mendedPlain = Draw(where, window);
        Loop.CachesDrawing = true;
        faulty.IsActive = faultyRenderer.Owner.IsActive = false;
        using var without = Draw(where, window);
        Assert.Equal((0, 0), (CountMismatches(failing, plain), CountMismatches(failing, without)));
        Assert.Equal(0, CountMismatches(mended, mendedPlain));
        Assert.NotEqual(0, CountMismatches(mended, without));

        if (member != "layout")
            Assert.Equal(SKColors.Blue, Read(mended, faultyAt));
        if (inWorld)
            Assert.Equal((SKColors.Blue, SKColors.Lime), (Read(mended, worldLeft), Read(mended, worldRight)));
        Assert.Single(Errors, error => error.Contains("Window/Faulty failed"));
        Assert.Equal(inWorld ? 1 : 0, Errors.Count(error => error.Contains(nameof(FaultyRenderer))));
        Assert.Equal(besideAnother ? 1 : 0, Errors.Count(error => error.Contains("Window/Another failed")));
        Assert.Equal((inWorld ? 2 : 1) + (besideAnother ? 1 : 0), Errors.Count);
    }

    /// <summary>
    /// Drawing code that makes, destroys or takes off objects and components as it draws, itself among them, in each frame:
    /// an overlay or a renderer asked where it lies that brings another to life, a graphic that takes itself off, destroys
    /// its object, gives its object another component, makes an object beside it or opens a window, there or in a window
    /// that pops in. The frame draws on, and what comes after it in the same walk is drawn, in each frame.
    /// </summary>
    [Theory]
    [InlineData("an overlay that brings another to life", false)]
    [InlineData("a renderer that brings another to life", false)]
    [InlineData("takes itself off", false)]
    [InlineData("destroys its object", false)]
    [InlineData("destroys its object", true)]
    [InlineData("adds a component", false)]
    [InlineData("makes an object beside it", false)]
    [InlineData("makes an object beside it", true)]
    [InlineData("opens a window", false)]
    [InlineData("opens a window", true)]
    public void DrawingThatChangesTheSceneLeavesTheRestOfTheWalkDrawn(string what, bool inAWindowPoppingIn)
    {
        new SceneObject("Camera").Add<Camera>();
        var canvas = NewCanvas();
        var window = new SceneObject("Window", canvas) { SizeDelta = new Vector2(Width, Height) };
        window.Add<ScaledAsPicture>();
        if (inAWindowPoppingIn)
            window.Scale = new Vector2(Shrunk);
        var changing = new SceneObject("Changing", window)
        {
            SizeDelta = new Vector2(100),
            AnchoredPosition = new Vector2(-200, 0),
        };
        if (what.StartsWith("an overlay", StringComparison.Ordinal))
            new SceneObject("Overlay").Add<Changing>().What = what;
        else if (what.StartsWith("a renderer", StringComparison.Ordinal))
            new SceneObject("Renderer").Add<ChangingRenderer>();
        else
            changing.Add<Changing>().What = what;
        Square(window, "After", 100, new Vector2(200, 0));
        Square(canvas, "Last", 100, new Vector2(0, 400));

        var scale = inAWindowPoppingIn ? Shrunk : 1;
        for (var frame = 0; frame < 3; frame++)
        {
            using var drawn = DrawBitmap();
            Assert.Equal((SKColors.Lime, SKColors.Lime), (Read(drawn, 200 * scale, 0), Read(drawn, 0, 400)));
        }

        Assert.Empty(Errors);
    }

    /// <summary>
    /// A mesh whose texture turns to one of another size, with nothing else changed, maps its corners onto the new one as a
    /// mesh made with it does, rather than as its triangles were built for the old one.
    /// </summary>
    [Fact]
    public void AMeshWhoseTextureChangesSizeIsMappedOntoTheNewOne()
    {
        var canvas = NewCanvas();
        var mesh = new SceneObject("Mesh", canvas) { SizeDelta = new Vector2(300) }.Add<FaultyMesh>();
        (mesh.Fails, mesh.Texture) = (false, Slab.Texture);
        DrawBitmap().Dispose();
        mesh.Texture = TestSprites.Ring().Texture;
        using var changed = DrawBitmap();

        mesh.Owner.IsActive = false;
        var made = new SceneObject("Made", canvas) { SizeDelta = new Vector2(300) }.Add<FaultyMesh>();
        (made.Fails, made.Texture) = (false, mesh.Texture);
        using var madeWith = DrawBitmap();
        Assert.Equal(0, CountMismatches(changed, madeWith));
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
        var window = new SceneObject("Window", NewCanvas())
        {
            SizeDelta = new Vector2(Width, Height),
            Scale = new Vector2(Shrunk),
        };
        window.Add<ScaledAsPicture>();
        var text = new SceneObject("Text", window) { SizeDelta = new Vector2(400, 80) };
        if (laidOutInEachDraw)
            text.Add<Caption>();
        else
            text.Add<Label>().Text = "Quillan 123";

        using var first = DrawBitmap();
        text.Get<Label>()?.ReleaseLayout();
        var picture = Loop.KeptSnapshots.Drawn(window)!;
        var named = picture.Now.Calls.ToArray().Concat(picture.Made.Calls.ToArray())
            .Where(call => call.Glyphs is not null).ToList();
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

    /// <summary>
    /// A picture of a popping-in window is kept for the frames after only where all that failed in making it had failed in
    /// its record too: one graphic that fails only in the record and another only in the picture are two failures, not one
    /// failure met twice, and the next frame, in which the second draws again, shows it.
    /// </summary>
    [Fact]
    public void APictureIsKeptOnlyWhereWhatFailedInItFailedInItsRecordToo()
    {
        var window = new SceneObject("Window", NewCanvas())
        {
            SizeDelta = new Vector2(Width, Height),
            Scale = new Vector2(Shrunk),
        };
        window.Add<ScaledAsPicture>();
        var inRecord = Turns(window, "InRecord", new Vector2(-200, 0));
        var inPicture = Turns(window, "InPicture", new Vector2(200, 0));
        (inRecord.FailingCall, inPicture.FailingCall) = (1, 2);
        DrawBitmap().Dispose();
        Loop.AwaitOpacity();

        (inRecord.Calls, inPicture.Calls, inPicture.FailingCall) = (0, 0, 0);
        using var after = DrawBitmap();
        Assert.Equal(SKColors.Lime, Read(after, 200 * Shrunk, 0));
    }

    /// <summary>
    /// A graphic that draws a part of itself, under a clip that it leaves open, and then fails: the part stays where it drew,
    /// as it does on the surface, also in the picture of a shrunk window that it drew nothing in before, and the graphic
    /// drawn after it is clipped by nothing of it. The picture made so stands in the frames in which it fails so again.
    /// </summary>
    [Fact]
    public void WhatAGraphicDrewBeforeItFailedShowsInItsWindowsPictureAsItDoesPlainly()
    {
        var window = new SceneObject("Window", NewCanvas()) { SizeDelta = new Vector2(Width, Height), Scale = new(Shrunk) };
        window.Add<ScaledAsPicture>();
        var partial = new SceneObject("Partial", window) { SizeDelta = new Vector2(100), AnchoredPosition = new(-200, 0) }
            .Add<DrawsPartly>();
        Square(window, "After", 100, new Vector2(200, 0));
        DrawBitmap().Dispose();
        Loop.AwaitOpacity();
        DrawBitmap().Dispose();

        partial.Fails = true;
        using var failing = DrawBitmap();
        using var again = DrawBitmap();
        Loop.CachesDrawing = false;
        using var plain = DrawBitmap();
        Loop.CachesDrawing = true;
        Assert.Equal((SKColors.Blue, SKColors.Lime), (Read(failing, -200 * Shrunk, 0), Read(failing, 200 * Shrunk, 0)));
        Assert.Equal((0, 0), (CountMismatches(failing, plain), CountMismatches(again, plain)));
        Assert.Equal(1, Loop.WindowsDrawnFromPictures);
    }

    private static Turning Turns(SceneObject window, string name, Vector2 at)
    {
        var turning = new SceneObject(name, window) { SizeDelta = new Vector2(100), AnchoredPosition = at }.Add<Turning>();
        turning.Color = Green;
        return turning;
    }

    /// <summary>
    /// A graphic that fails in the given member, at the window's top left, or as large as a cover in its middle; and what
    /// mends it.
    /// </summary>
    private static (SceneObject Faulty, Action Mend) AddFaulty(string member, SceneObject window, bool isCover)
    {
        var faulty = new SceneObject("Faulty", window)
        {
            SizeDelta = new Vector2(100),
            AnchoredPosition = new Vector2(-200, 600),
        };
        switch (member)
        {
            case "layout":
                var label = faulty.Add<FaultyLabel>();
                (label.Text, label.FontSize, label.Color) = ("Quillan", 40, Blue);
                return (faulty, () => label.Fails = false);
            case "mesh":
                var mesh = faulty.Add<FaultyMesh>();
                mesh.Color = Blue;
                return (faulty, () => mesh.Fails = false);
            case "mesh texture":
                var unreadable = true;
                var textured = faulty.Add<FaultyMesh>();
                textured.Fails = false;
                textured.Texture = TestSprites.Make(SKColors.Blue, rim: 0, damaged: () => unreadable).Texture;
                return (faulty, () => unreadable = false);
            case "texture" or "unreadable texture":
                var damaged = false;
                var sprite = member == "texture"
                    ? TestSprites.Make(SKColors.Blue, rim: 0, damaged: () => damaged)
                    : TestSprites.Make(SKColors.Blue, rim: 0, read: () => FailToRead(damaged));
                faulty.Add<Picture>().Sprite = sprite;
                if (isCover)
                {
                    // Found opaque while its file still read well.
                    (faulty.SizeDelta, faulty.AnchoredPosition) = (new Vector2(600, 1000), Vector2.Zero);
                    sprite.OpaqueInset = Task.FromResult(SpriteOpacity.Scan(sprite));
                }

                damaged = true;
                return (faulty, () => damaged = false);
            default:
                var graphic = faulty.Add<FaultyGraphic>();
                (graphic.Fault, graphic.Color) = (member, Blue);
                return (faulty, () => graphic.Fault = null);
        }
    }

    private static void FailToRead(bool fails)
    {
        if (fails)
            throw new IOException("A fault in reading.");
    }

    /// <summary>An opaque green square, placed from its parent's centre.</summary>
    private static void Square(SceneObject parent, string name, float size, Vector2 at)
    {
        var square = new SceneObject(name, parent) { SizeDelta = new Vector2(size), AnchoredPosition = at };
        (square.Add<Picture>().Sprite, square.Require<Picture>().Color) = (Slab, Green);
    }

    private static bool Scales(string where) => where.EndsWith("popping in", StringComparison.Ordinal) || Closes(where);

    private static bool Closes(string where) => where.EndsWith("closing", StringComparison.Ordinal);

    /// <summary>The frame as it shows in each case: a window closing has its picture made ahead at rest, then shrinks.</summary>
    private SKBitmap Draw(string where, SceneObject window)
    {
        if (Closes(where))
        {
            (window.Scale, window.Require<ScaledAsPicture>().IsAboutToScale) = (Vector2.One, true);
            DrawBitmap().Dispose();
            window.Scale = new Vector2(Shrunk);
        }
        else if (Scales(where))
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

    private static SKColor Read(SKBitmap bitmap, Vector2 point) => Read(bitmap, point.X, point.Y);

    private static int CountMismatches(SKBitmap first, SKBitmap second) =>
        first.Pixels.Zip(second.Pixels).Count(pair => pair.First != pair.Second);

    /// <summary>
    /// A square of its colour. Failing in its drawing, it throws halfway through, with the painter faded out and clipped to a
    /// corner of it; failing in its bounds, it throws when asked where it lies.
    /// </summary>
    private sealed class FaultyGraphic : Graphic
    {
        public string? Fault { get; set; }

        protected internal override Rect Bounds => Fault == "bounds" ? throw new InvalidOperationException("A fault in bounds.")
            : base.Bounds;

        protected internal override void Draw(Painter painter)
        {
            if (Fault != "draw")
            {
                painter.FillRect(Owner.Rect, Color);
                return;
            }

            FailHalfway(painter, Owner.Rect, Owner.ToWorld);
        }
    }

    /// <summary>A square of its colour that fails in one of its drawings, counted from the first.</summary>
    private sealed class Turning : Graphic
    {
        public int FailingCall { get; set; }

        public int Calls { get; set; }

        protected internal override void Draw(Painter painter)
        {
            if (++Calls == FailingCall)
                throw new InvalidOperationException("A fault in one drawing.");
            painter.FillRect(Owner.Rect, Color);
        }
    }

    /// <summary>Nothing, or while it fails, a blue square under a clip around it that it leaves open, before it throws.</summary>
    private sealed class DrawsPartly : Graphic
    {
        public bool Fails { get; set; }

        protected internal override void Draw(Painter painter)
        {
            if (!Fails)
                return;

            _ = painter.Clip(Owner.Rect, Owner.ToWorld);
            painter.FillRect(Owner.Rect, Blue);
            throw new InvalidOperationException("A fault after a part was drawn.");
        }
    }

    /// <summary>A square of the world half a unit wide, of its colour, failing as <see cref="FaultyGraphic"/> does.</summary>
    private sealed class FaultyRenderer : Renderer
    {
        private static readonly Rect Square = new(-0.25f, -0.25f, 0.5f, 0.5f);

        public string? Fault { get; set; }

        public Color Color { get; set; }

        protected override Rect LocalBounds => Fault == "bounds" ? throw new InvalidOperationException("A fault in bounds.")
            : Square;

        protected internal override void Draw(Painter painter)
        {
            if (Fault != "draw")
            {
                painter.FillRect(Square, Color);
                return;
            }

            FailHalfway(painter, Square, Owner.ToWorld);
        }
    }

    private static void FailHalfway(Painter painter, Rect area, in Matrix3x2 toWorld)
    {
        painter.Opacity = 0;
        _ = painter.Clip(new Rect(area.Min, Vector2.One), toWorld);
        throw new InvalidOperationException("A fault in drawing.");
    }

    /// <summary>Text whose mesh hook throws while it fails.</summary>
    private sealed class FaultyLabel : Label
    {
        public bool Fails { get; set; } = true;

        protected override void OnMeshBuilt(Span<Vertex> vertices)
        {
            if (Fails)
                throw new InvalidOperationException("A fault in the mesh hook.");
        }
    }

    /// <summary>The plain rectangle, whose building throws halfway while it fails, with a texture if given.</summary>
    private sealed class FaultyMesh : MeshGraphic
    {
        public bool Fails { get; set; } = true;

        public Texture? Texture { get; set; }

        public override Texture? MainTexture => Texture;

        protected override void BuildMesh(Mesh mesh)
        {
            base.BuildMesh(mesh);
            if (Fails)
                throw new InvalidOperationException("A fault in building triangles.");
        }
    }

    /// <summary>A graphic, or an overlay, that changes the scene around it as it draws, in each frame.</summary>
    private sealed class Changing : Graphic, IOverlay
    {
        public string What { get; set; } = "";

        public void DrawOverlay(Painter painter) => new SceneObject("Another").Add<Changing>();

        protected internal override void Draw(Painter painter)
        {
            switch (What)
            {
                case "takes itself off":
                    Remove();
                    break;
                case "destroys its object":
                    Owner.DestroyNow();
                    break;
                case "adds a component":
                    Owner.Add<Clip>();
                    break;
                case "makes an object beside it":
                    _ = new SceneObject("Beside", Owner.Parent) { SizeDelta = new Vector2(10) };
                    break;
                default:
                    new SceneObject("Opened", Owner.Parent) { SizeDelta = new Vector2(10) }.Add<ScaledAsPicture>();
                    break;
            }
        }
    }

    /// <summary>A renderer that brings another to life when asked where it lies.</summary>
    private sealed class ChangingRenderer : Renderer
    {
        protected override Rect LocalBounds
        {
            get
            {
                new SceneObject("Another").Add<FaultyRenderer>();
                return new Rect(0, 0, 1, 1);
            }
        }

        protected internal override void Draw(Painter painter) { }
    }

    /// <summary>Text laid out anew each time it is drawn.</summary>
    private sealed class Caption : Graphic
    {
        protected internal override void Draw(Painter painter) => painter.DrawText("Quillan 123", Owner.Rect, 40, Color.White);
    }
}
