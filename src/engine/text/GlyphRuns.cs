using SkiaSharp;

namespace Quillan.Engine;

/// <summary>A laid-out text made ready to draw: one run of glyphs for each colour.</summary>
internal sealed class GlyphRuns
{
    /// <summary>From the top of a letter's square down to its baseline, in font sizes.</summary>
    private const float Ascent = 0.87f;

    private readonly List<(SKTextBlob Glyphs, Color Color)> _runs = [];

    public void Clear()
    {
        foreach (var run in _runs)
            run.Glyphs.Dispose();

        _runs.Clear();
    }

    public void Build(TextLayout layout)
    {
        Clear();
        using var builder = new SKTextBlobBuilder();
        foreach (var sameColor in Place(layout).GroupBy(glyph => glyph.Color))
        {
            foreach (var sameFace in sameColor.GroupBy(glyph => glyph.Glyph.Face))
            {
                using var font = Fonts.CreateFont(sameFace.Key, layout.FontSize);
                builder.AddPositionedRun([.. sameFace.Select(glyph => glyph.Glyph.Id)], font, [.. sameFace.Select(glyph => glyph.Origin)]);
            }

            _runs.Add((builder.Build()!, sameColor.Key));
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

    private static List<PlacedGlyph> Place(TextLayout layout)
    {
        var placed = new List<PlacedGlyph>(layout.Letters.Length);
        for (var i = 0; i < layout.Letters.Length; i++)
        {
            var (topLeft, bottomRight) = (layout.Vertices[4 * i], layout.Vertices[4 * i + 2]);
            if (layout.Letters[i].IsBlank || topLeft.Position == bottomRight.Position)
                continue;

            var origin = new SKPoint(topLeft.Position.X, Ascent * layout.FontSize - topLeft.Position.Y);
            placed.Add(new PlacedGlyph(Fonts.GlyphOf(layout.Letters[i].Character), origin, topLeft.Color));
        }

        return placed;
    }

    private readonly record struct PlacedGlyph(Fonts.Glyph Glyph, SKPoint Origin, Color Color);
}
