using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// A laid-out text made ready to draw: runs of glyphs for each colour, each run at most a few lines long, so that a long
/// text that a clip or the screen cuts is drawn only where it shows. The drawing library would otherwise look at every glyph
/// of a run, tens of thousands in the longest texts that a server can send, in each frame that draws a few of them.
/// </summary>
internal sealed class GlyphRuns
{
    /// <summary>From the top of a letter's square down to its baseline, in font sizes.</summary>
    private const float Ascent = 0.87f;

    /// <summary>Of one colour, in the order laid out: a few lines of a wrapped text, and more than most texts have.</summary>
    private const int GlyphsPerRun = 128;

    // Numbers change in most frames of a fight, so building shares its tools. Only the game's thread draws.
    private static readonly SKTextBlobBuilder Builder = new();
    private static readonly Dictionary<SKTypeface, SKFont> FontsByFace = [];
    private static readonly List<PlacedGlyph> Unbuilt = [];
    private static readonly Dictionary<Color, (int Rank, int Count)> Colors = [];
    private static readonly Dictionary<(Color, int, SKTypeface), int> Groups = [];

    private readonly List<Run> _runs;
    private float _fontSize;

    /// <summary>Whether the text has more than one run of a colour, whose runs are then drawn only where they show.</summary>
    private bool _isLong;

    /// <param name="runs">How many runs it holds before its list grows.</param>
    public GlyphRuns(int runs = 0) => _runs = new List<Run>(runs);

    /// <summary>
    /// Compiles what building runs needs, on any thread: the runtime compiles the code that sorts the glyphs and compares
    /// their colours only when it is first run, which would otherwise fall to the first frame that shows a text.
    /// </summary>
    public static void Prepare()
    {
        var face = SKTypeface.Default;
        var first = default(PlacedGlyph);
        List<PlacedGlyph> glyphs = [first, first with { Order = 1 }];
        glyphs.Sort();
        var colors = new Dictionary<Color, (int Rank, int Count)> { [Color.White] = (0, 1) };
        var groups = new Dictionary<(Color, int, SKTypeface), int> { [(Color.White, 0, face)] = 0 };
        _ = colors.TryGetValue(Color.Black, out _) | groups.TryGetValue((Color.Black, 1, face), out _);
        colors.Clear();
        groups.Clear();
    }

    public void Clear()
    {
        foreach (var run in _runs)
            RecordHolds.Dispose(run.Glyphs);

        _runs.Clear();
    }

    /// <summary>
    /// The colours follow each other in the order that they first show, and within a colour its typefaces, so that a text
    /// short enough for one run of each colour is drawn as it would be in one piece.
    /// </summary>
    public void Build(TextLayout layout)
    {
        Clear();
        (_fontSize, _isLong) = (layout.FontSize, false);
        Place(layout);
        Unbuilt.Sort();
        for (var start = 0; start < Unbuilt.Count;)
        {
            var (first, reach) = (Unbuilt[start], SKRect.Empty);
            var end = start;
            while (end < Unbuilt.Count && Unbuilt[end].SharesBlobWith(first))
                end = TakeRun(end, ref reach);

            _runs.Add(new Run(Builder.Build()!, first.Color, reach));
            _isLong |= first.Part > 0;
            start = end;
        }

        Unbuilt.Clear();
        Colors.Clear();
        Groups.Clear();
    }

    /// <summary>All outlines go first, so that none cuts into the letter beside it.</summary>
    public void Draw(Painter painter, Color outline, float outlineWidth)
    {
        // Letters may reach beyond their squares, and outlines further.
        var shows = _isLong ? painter.LocalClip : default;
        shows.Inflate(_fontSize + outlineWidth, _fontSize + outlineWidth);
        var outlined = outlineWidth > 0 && painter.Strokes(2 * outlineWidth);
        for (var i = 0; outlined && i < _runs.Count; i++)
        {
            var run = _runs[i];
            if (!_isLong || shows.IntersectsWith(run.Reach))
                painter.DrawGlyphs(run.Glyphs, outline with { A = outline.A * run.Color.A }, 2 * outlineWidth);
        }

        foreach (var run in _runs)
        {
            if (!_isLong || shows.IntersectsWith(run.Reach))
                painter.DrawGlyphs(run.Glyphs, run.Color);
        }
    }

    /// <summary>Moves the glyphs from the given one on that share its typeface and blob into the builder.</summary>
    /// <param name="reach">Grows by the squares of the letters taken.</param>
    /// <returns>Where the glyphs of the next typeface begin.</returns>
    private static int TakeRun(int start, ref SKRect reach)
    {
        var first = Unbuilt[start];
        var end = start + 1;
        while (end < Unbuilt.Count && Unbuilt[end].Group == first.Group)
            end++;

        var run = Builder.AllocateRawPositionedRun(FontOf(first.Glyph.Face, first.FontSize), end - start);
        for (var i = start; i < end; i++)
        {
            var glyph = Unbuilt[i];
            (run.Glyphs[i - start], run.Positions[i - start]) = (glyph.Glyph.Id, glyph.Origin);
            reach = reach.IsEmpty ? glyph.Square : SKRect.Union(reach, glyph.Square);
        }

        return end;
    }

    private static SKFont FontOf(SKTypeface face, float size)
    {
        if (!FontsByFace.TryGetValue(face, out var font))
            font = FontsByFace[face] = Fonts.CreateFont(face, size);

        font.Size = size;
        return font;
    }

    private static void Place(TextLayout layout)
    {
        for (var i = 0; i < layout.Letters.Length; i++)
        {
            var (topLeft, bottomRight) = (layout.Vertices[4 * i], layout.Vertices[4 * i + 2]);
            if (layout.Letters[i].IsBlank || topLeft.Position == bottomRight.Position)
                continue;

            var (glyph, color) = (Fonts.GlyphOf(layout.Letters[i].Character), topLeft.Color);
            var (colorRank, count) = Colors.TryGetValue(color, out var seen) ? seen : (Colors.Count, 0);
            Colors[color] = (colorRank, count + 1);
            var group = (color, count / GlyphsPerRun, glyph.Face);
            if (!Groups.TryGetValue(group, out var groupRank))
                Groups[group] = groupRank = Groups.Count;

            // The glyph's origin is on its baseline, in the drawing library's space, whose y points down.
            var origin = new SKPoint(topLeft.Position.X, Ascent * layout.FontSize - topLeft.Position.Y);
            var square = new SKRect(topLeft.Position.X, -topLeft.Position.Y, bottomRight.Position.X, -bottomRight.Position.Y);
            Unbuilt.Add(new PlacedGlyph(glyph, origin, square, color, layout.FontSize,
                colorRank, count / GlyphsPerRun, groupRank, Unbuilt.Count));
        }
    }

    private readonly record struct Run(SKTextBlob Glyphs, Color Color, SKRect Reach);

    /// <param name="Square">The letter's square, in the space of <paramref name="Origin"/>.</param>
    /// <param name="Group">Its colour, part and typeface, in the order that they first show.</param>
    /// <param name="Order">Where it is laid out among the glyphs.</param>
    private readonly record struct PlacedGlyph(
        Fonts.Glyph Glyph, SKPoint Origin, SKRect Square, Color Color, float FontSize, int ColorRank, int Part, int Group,
        int Order)
        : IComparable<PlacedGlyph>
    {
        /// <summary>
        /// Colour by colour, and part by part of each; typeface by typeface within a part, and then as laid out.
        /// </summary>
        public int CompareTo(PlacedGlyph other) =>
            (ColorRank, Part, Group, Order).CompareTo((other.ColorRank, other.Part, other.Group, other.Order));

        public bool SharesBlobWith(PlacedGlyph other) => ColorRank == other.ColorRank && Part == other.Part;
    }
}
