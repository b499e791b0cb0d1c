using SkiaSharp;

namespace Quillan.Engine;

/// <summary>A laid-out text made ready to draw: one run of glyphs for each colour.</summary>
internal sealed class GlyphRuns
{
    /// <summary>From the top of a letter's square down to its baseline, in font sizes.</summary>
    private const float Ascent = 0.87f;

    // Numbers change in most frames of a fight, so building shares its tools. Only the game's thread draws.
    private static readonly SKTextBlobBuilder Builder = new();
    private static readonly Dictionary<SKTypeface, SKFont> FontsByFace = [];
    private static readonly List<PlacedGlyph> Unbuilt = [];

    private readonly List<(SKTextBlob Glyphs, Color Color)> _runs = [];

    public void Clear()
    {
        foreach (var run in _runs)
            RecordHolds.Dispose(run.Glyphs);

        _runs.Clear();
    }

    public void Build(TextLayout layout)
    {
        Clear();
        Place(layout);
        while (Unbuilt.Count > 0)
        {
            var color = Unbuilt[0].Color;
            for (var i = 0; i < Unbuilt.Count;)
            {
                if (Unbuilt[i].Color == color)
                    TakeRun(Unbuilt[i], layout.FontSize);
                else
                    i++;
            }

            _runs.Add((Builder.Build()!, color));
        }
    }

    /// <summary>All outlines go first, so that none cuts into the letter beside it.</summary>
    public void Draw(Painter painter, Color outline, float outlineWidth)
    {
        for (var i = 0; outlineWidth > 0 && i < _runs.Count; i++)
            painter.DrawGlyphs(_runs[i].Glyphs, outline with { A = outline.A * _runs[i].Color.A }, 2 * outlineWidth);

        foreach (var (glyphs, color) in _runs)
            painter.DrawGlyphs(glyphs, color);
    }

    /// <summary>Moves the glyphs that share the first one's colour and typeface into the builder.</summary>
    private static void TakeRun(PlacedGlyph first, float fontSize)
    {
        var count = 0;
        foreach (var glyph in Unbuilt)
            count += glyph.SharesRunWith(first) ? 1 : 0;

        var run = Builder.AllocateRawPositionedRun(FontOf(first.Glyph.Face, fontSize), count);
        for (var i = Unbuilt.Count - 1; i >= 0; i--)
        {
            if (!Unbuilt[i].SharesRunWith(first))
                continue;

            count--;
            (run.Glyphs[count], run.Positions[count]) = (Unbuilt[i].Glyph.Id, Unbuilt[i].Origin);
            Unbuilt.RemoveAt(i);
        }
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

            var origin = new SKPoint(topLeft.Position.X, Ascent * layout.FontSize - topLeft.Position.Y);
            Unbuilt.Add(new PlacedGlyph(Fonts.GlyphOf(layout.Letters[i].Character), origin, topLeft.Color));
        }
    }

    private readonly record struct PlacedGlyph(Fonts.Glyph Glyph, SKPoint Origin, Color Color)
    {
        public bool SharesRunWith(PlacedGlyph other) => Color == other.Color && Glyph.Face == other.Glyph.Face;
    }
}
