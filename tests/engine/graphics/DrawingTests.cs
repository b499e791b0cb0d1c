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

    /// <summary>
    /// A tint beyond the bounds of a colour, of no number or an infinity, draws as the nearest colour within them, and leaves
    /// the filter kept for that colour sound for what is tinted with it next.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "#000000")]
    [InlineData(float.PositiveInfinity, "#FF0000")]
    public void ATintBeyondTheBoundsOfAColourDrawsAsTheNearestWithinThem(float red, string nearest)
    {
        var picture = NewBox(NewCanvas(), 100).Require<Picture>();
        (picture.Sprite, picture.Color) = (White, new Color(red, 0, 0));
        var beyond = Pixel(0, 0);
        picture.Color = Color.Parse(nearest);

        Assert.Equal((SKColor.Parse(nearest), SKColor.Parse(nearest)), (beyond, Pixel(0, 0)));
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

        var png = TestSprites.Png(bitmap);
        var stripes = new Sprite("stripes", new Texture(() => png, 64, 64), new Rect(0, 0, 64, 64));
        NewBox(NewCanvas(), 10).Require<Picture>().Sprite = stripes;

        Assert.All(Enumerable.Range(-3, 7), x => Assert.InRange(Pixel(x, 0).Red, 90, 165));
    }

    /// <summary>
    /// A sprite of nine cells in nine colours, sliced, is drawn as its nine cells drawn one by one where its slices go, each
    /// from a texture of its own, so that no slice takes in its neighbours' texels: its border keeps its size at any density
    /// and shrinks where it does not fit, and its middle stretches. On whole texels it is one draw, as a plain sprite is.
    /// </summary>
    [Theory]
    [InlineData(1, 120, 80, 6, 4, 2, 8)]
    [InlineData(2, 120, 80, 6, 4, 2, 8)]
    [InlineData(2, 121, 81, 6, 4, 2, 8)]
    [InlineData(1, 4, 6, 6, 4, 2, 8)]
    [InlineData(2, 4, 6, 6, 4, 2, 8)]
    [InlineData(2, 100, 60, 4, 0, 4, 0)]
    public void ASlicedPictureIsOneDrawOfItsNineSlicesEachWhereItGoes(
        int density, float width, float height, float left, float top, float right, float bottom)
    {
        var border = new Edges(left, top, right, bottom);
        using var cells = NineCells(density, border);
        var texture = TextureOf(cells);
        var canvas = NewCanvas();
        var sliced = new SceneObject("Sliced", canvas) { SizeDelta = new Vector2(width, height) }.Add<Picture>();
        var slices = new Sprite("nine", texture, new Rect(0, 0, texture.Size.X, texture.Size.Y), density) { Border = border };
        sliced.Sprite = slices;
        using var drawn = DrawBitmap();
        var slicedOperations = CountOperations();

        sliced.Sprite = new Sprite("whole", texture, slices.Region, density);
        var plainOperations = CountOperations();
        sliced.Owner.IsActive = false;
        PlaceSlicesByHand(canvas, cells, slices, new Vector2(width, height));
        using var byHand = DrawBitmap();

        // Nine draws would be eight more than the plain sprite's one; the scale of the units may save and restore about it.
        Assert.InRange(slicedOperations - plainOperations, 0, 3);
        Assert.Equal(0, CountDiffering(drawn, byHand));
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
    public void ALongTextIsDrawnOnlyWhereItShowsAndThereAsIfWhole()
    {
        var frame = NewBox(NewCanvas(), 300);
        var clip = frame.Add<Clip>();
        var label = new SceneObject("Text", frame) { SizeDelta = new Vector2(300, 300) }.Add<Label>();
        (label.Align, label.Outline) = (Alignment.Centre, 2);
        label.Text = string.Concat(Enumerable.Repeat("一二<color=red>三四</color>五六七八九十", 1000));
        Step();
        using var cut = DrawBitmap();
        var cutOperations = CountOperations();

        clip.IsEnabled = false;
        Step();
        using var whole = DrawBitmap();

        // 79 runs of 128 glyphs or fewer, each drawn twice for its outline: the screen cuts most, the clip all but a few.
        Assert.InRange(cutOperations, 0, CountOperations() - 2);
        Assert.InRange(CountOperations(), 0, 40);
        var shown = new SKRectI(384 - 150, 683 - 150, 384 + 150, 683 + 150);
        Assert.True(Enumerable.Range(shown.Top, shown.Height).All(y => Enumerable.Range(shown.Left, shown.Width)
            .All(x => cut.GetPixel(x, y) == whole.GetPixel(x, y))));
        Assert.NotEqual(cut.GetPixel(384, 683 - 160), whole.GetPixel(384, 683 - 160));
    }

    /// <summary>
    /// An outline far wider on the surface than any surface shows nothing there, and the drawing library takes seconds to
    /// stroke it, in each frame: it is left out, and the letters are still drawn. An outline merely wide is drawn.
    /// </summary>
    [Theory]
    [InlineData(4e6f, 40, false)]
    [InlineData(1e30f, 1, false)]
    [InlineData(1, 1e7f, false)]
    [InlineData(300, 40, true)]
    [InlineData(1, 2, true)]
    public void AnOutlineFarWiderThanAnySurfaceIsLeftOut(float scale, float outline, bool shows)
    {
        var text = new SceneObject("Text", NewCanvas()) { SizeDelta = new Vector2(253, 181), Scale = new Vector2(scale) };
        text.Rotation = 72;
        var label = text.Add<Label>();
        (label.Text, label.FontSize, label.OutlineColor) = ("word word word", 29, Color.Parse("#C04060"));
        Step();
        using var plain = DrawBitmap();
        var plainOperations = CountOperations();

        label.Outline = outline;
        using var outlined = DrawBitmap();

        Assert.Equal(shows, CountDiffering(plain, outlined) > 0);
        if (!shows)
            Assert.Equal(plainOperations, CountOperations());
    }

    /// <summary>
    /// Two labels that show a text alike draw it from the same glyphs, so that a damage number shown again makes no garbage;
    /// the glyphs outlive the label that first showed them, and a label that may move its letters draws its own.
    /// </summary>
    [Fact]
    public void ATextShownAgainIsDrawnWithoutGarbageAsTheLabelThatFirstShowedItDrewIt()
    {
        var canvas = NewCanvas();
        var (first, second) = (TextAt(canvas, 200), TextAt(canvas, -200));
        (first.Text, second.Text) = ("-781", "-257");
        Step();
        using var surface = new SKBitmap(768, 1366);
        using var drawing = new SKCanvas(surface);
        Loop.Draw(drawing, surface.Width, surface.Height);
        var (shown, again) = (string.Concat("-78", "1"), string.Concat("-25", "7"));

        (first.Text, second.Text) = (again, shown);
        Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Loop.Draw(drawing, surface.Width, surface.Height);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);

        first.Owner.Destroy();
        Step();
        using var shared = DrawBitmap();
        second.Owner.Destroy();
        TextAt(canvas, -200, own: true).Text = shown;
        Step();
        using var own = DrawBitmap();
        Assert.Equal(0, CountDiffering(shared, own));
        Assert.Contains(own.Pixels, pixel => pixel != own.GetPixel(0, 0));
    }

    [Fact]
    public void AMeshIsRecordedWithoutGarbage()
    {
        var mesh = new Mesh();
        mesh.AddQuad(new(new(-10, 10), Color.White), new(new(10, 10), Color.White), new(new(10, -10), Color.White),
            new(new(-10, -10), Color.White));
        using var bitmap = new SKBitmap(100, 100);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter();
        var record = new DrawRecord();
        painter.Begin(canvas);
        Record();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Record();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal(1, record.Count);

        void Record()
        {
            painter.BeginRecord(record);
            painter.DrawMesh(mesh, texture: null);
            painter.EndRecord();
        }
    }

    /// <summary>
    /// A triangle that names a corner the mesh lacks, or one past what its indices can hold, is left out, and the rest are
    /// drawn: handed on, it would be drawn from memory that is not the mesh's, or from the wrong corners.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(-1, 4)]
    [InlineData(1 << 20, 4)]
    [InlineData(ushort.MaxValue + 3, ushort.MaxValue + 4)]
    public void ATriangleThatNamesACornerTheMeshLacksIsLeftOut(int corner, int corners)
    {
        var mesh = new Mesh();
        mesh.AddQuad(new(new(-10, 10), Color.White), new(new(10, 10), Color.White), new(new(10, -10), Color.White),
            new(new(-10, -10), Color.White));
        for (var i = 4; i < corners; i++)
            mesh.AddVertex(new(new(40, 40), Color.White));
        mesh.AddTriangle(0, 1, corner);
        using var bitmap = new SKBitmap(100, 100);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter();
        painter.Begin(canvas);
        painter.LookAt(new Rect(-50, -50, 100, 100), Matrix3x2.Identity);
        canvas.Translate(50, 50);
        painter.DrawMesh(mesh, texture: null);
        canvas.Flush();
        Assert.Equal(SKColors.White, bitmap.GetPixel(50, 50));
        Assert.Equal(2, mesh.BuiltTriangles);
    }

    /// <summary>
    /// Places on the surface that differ only in the last bits that a window's scaling leaves are recorded alike, near its
    /// edge and just below a power of two as elsewhere, so that a picture made from the one stands for the other.
    /// </summary>
    [Theory]
    [InlineData(0, -6.1035156E-05f)]
    [InlineData(8, 7.999878f)]
    [InlineData(300, 300.0001f)]
    public void PlacesThatDifferInTheirLastBitsAreRecordedAlike(float place, float nearly)
    {
        using var bitmap = new SKBitmap(100, 100);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter();
        painter.Begin(canvas);
        painter.LookAt(new Rect(-500, -500, 1000, 1000), Matrix3x2.Identity);
        Assert.True(Recorded(place).SameAs(Recorded(nearly)));

        DrawRecord Recorded(float at)
        {
            var record = new DrawRecord();
            painter.BeginRecord(record);
            painter.Enter(Matrix3x2.CreateTranslation(at, -at));
            painter.FillRect(new Rect(0, 0, 10, 10), Color.White);
            painter.EndRecord();
            return record;
        }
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
        var png = TestSprites.Png(bitmap);
        return new Sprite("white", new Texture(() => png, 100, 100), new Rect(0, 0, 100, 100));
    }

    /// <summary>
    /// Three by three cells, each in a colour of its own: the border's cells as wide or high as the border, in texels of the
    /// density, and the middle's 5 units.
    /// </summary>
    private static SKBitmap NineCells(int density, Edges border)
    {
        const int Middle = 5;
        SKColor[] colours =
        [
            SKColors.Red, SKColors.Lime, SKColors.Blue, SKColors.Yellow, SKColors.Magenta, SKColors.Cyan, SKColors.White,
            SKColors.Orange, SKColors.Purple,
        ];
        var columns = Edges(border.Left, border.Right);
        var rows = Edges(border.Top, border.Bottom);
        var bitmap = new SKBitmap(columns[3], rows[3]);
        using var canvas = new SKCanvas(bitmap);
        for (var cell = 0; cell < 9; cell++)
        {
            var (row, column) = Math.DivRem(cell, 3);
            using var paint = new SKPaint { Color = colours[cell] };
            canvas.DrawRect(new SKRect(columns[column], rows[row], columns[column + 1], rows[row + 1]), paint);
        }

        return bitmap;

        int[] Edges(float start, float end) =>
            [0, (int)start * density, (int)(start + Middle) * density, (int)(start + Middle + end) * density];
    }

    private static Texture TextureOf(SKBitmap bitmap)
    {
        var png = TestSprites.Png(bitmap);
        return new Texture(() => png, bitmap.Width, bitmap.Height);
    }

    /// <summary>
    /// A picture for each slice of a sliced sprite, of a texture that holds that slice alone, where drawing the sprite
    /// sliced in a box of that size on the canvas's centre puts the slice: the border shrinks in proportion where it does
    /// not fit.
    /// </summary>
    private static void PlaceSlicesByHand(SceneObject canvas, SKBitmap cells, Sprite sprite, Vector2 size)
    {
        var (border, density) = (sprite.Border, sprite.Density);
        var fit = Vector2.Min(Vector2.One, size / new Vector2(border.Horizontal, border.Vertical));
        float[] x = [-size.X / 2, -size.X / 2 + border.Left * fit.X, size.X / 2 - border.Right * fit.X, size.X / 2];
        float[] y = [size.Y / 2, size.Y / 2 - border.Top * fit.Y, -size.Y / 2 + border.Bottom * fit.Y, -size.Y / 2];
        int[] texelsX = [0, (int)(border.Left * density), cells.Width - (int)(border.Right * density), cells.Width];
        int[] texelsY = [0, (int)(border.Top * density), cells.Height - (int)(border.Bottom * density), cells.Height];
        for (var cell = 0; cell < 9; cell++)
        {
            var (row, column) = Math.DivRem(cell, 3);
            var (width, height) = (x[column + 1] - x[column], y[row] - y[row + 1]);
            if (width <= 0 || height <= 0)
                continue;

            using var part = new SKBitmap();
            cells.ExtractSubset(part, new SKRectI(texelsX[column], texelsY[row], texelsX[column + 1], texelsY[row + 1]));
            var slice = new SceneObject("Slice", canvas)
            {
                SizeDelta = new Vector2(width, height),
                AnchoredPosition = new Vector2(x[column] + width / 2, y[row + 1] + height / 2),
            };
            var whole = new Rect(0, 0, part.Width, part.Height);
            slice.Add<Picture>().Sprite = new Sprite("slice", TextureOf(part), whole, density);
        }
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

        var png = TestSprites.Png(bitmap);
        var texels = new Rect(0, 0, bitmap.Width, bitmap.Height);
        return new Sprite("cells", new Texture(() => png, bitmap.Width, bitmap.Height), texels, density) { Border = border };
    }

    private static SceneObject Square(string color, SortingLayer layer, int order, float y)
    {
        var square = new SceneObject("Square") { Position = new Vector2(0, y) }.Add<SpriteRenderer>();
        (square.Sprite, square.Color, square.SortingLayer, square.Order) = (White, Color.Parse(color), layer, order);
        return square.Owner;
    }

    private static Label TextAt(SceneObject canvas, float y, bool own = false)
    {
        var box = new SceneObject("Text", canvas) { SizeDelta = new Vector2(300, 60), AnchoredPosition = new Vector2(0, y) };
        var label = own ? box.Add<OwnGlyphsLabel>() : box.Add<Label>();
        label.Outline = 2;
        return label;
    }

    /// <summary>Draws a frame and reads it at a point from the screen's centre.</summary>
    private SKColor Pixel(int x, int y)
    {
        using var bitmap = DrawBitmap();
        return bitmap.GetPixel(384 + x, 683 - y);
    }

    private SKBitmap DrawBitmap()
    {
        var bitmap = new SKBitmap(768, 1366);
        using var canvas = new SKCanvas(bitmap);
        Loop.Draw(canvas, bitmap.Width, bitmap.Height);
        return bitmap;
    }

    /// <summary>How many operations a frame takes, drawn on a canvas that records them.</summary>
    private int CountOperations()
    {
        using var recorder = new SKPictureRecorder();
        Loop.Draw(recorder.BeginRecording(SKRect.Create(768, 1366)), 768, 1366);
        using var frame = recorder.EndRecording();
        return frame.ApproximateOperationCount;
    }

    private static int CountDiffering(SKBitmap first, SKBitmap second) =>
        first.Pixels.Zip(second.Pixels).Count(pair => pair.First != pair.Second);

    /// <summary>Moves none of its letters, but as a subclass it may, so it builds its own glyphs.</summary>
    private sealed class OwnGlyphsLabel : Label
    {
        protected override void OnMeshBuilt(Span<Vertex> vertices) { }
    }
}
