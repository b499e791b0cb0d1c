using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>Finds a bold glyph for any character among the system's fonts.</summary>
public static class Fonts
{
    private const float MeasuringSize = 256;

    /// <summary>
    /// Skia prepares a font anew for each size and outline, which for a Chinese one takes 200 KB that its cache does not count.
    /// A dialog that pops in passes through hundreds of sizes, whereas a still screen needs a few dozen.
    /// </summary>
    private const int MaxPreparedSizes = 64;

    /// <summary>Families that hold Latin and Chinese alike, so that mixed text looks of a piece.</summary>
    private static readonly string[] PreferredFamilies = ["Noto Sans CJK SC", "Microsoft YaHei", "PingFang SC"];

    /// <summary>
    /// What the main font lacks is looked for here before the system is asked: its choice for an emoji can be a plain font
    /// that draws a few of them in outline and leaves the rest as boxes.
    /// </summary>
    private static readonly string[] EmojiFamilies = ["Noto Color Emoji", "Segoe UI Emoji", "Apple Color Emoji"];

    private static readonly ConcurrentDictionary<Rune, Glyph> Glyphs = [];
    private static readonly Lazy<SKTypeface> Primary =
        new(() => FirstFamily(PreferredFamilies, SKFontStyle.Bold) ?? SKTypeface.Default);
    private static readonly Lazy<SKTypeface?> Emoji = new(() => FirstFamily(EmojiFamilies, SKFontStyle.Normal));

    static Fonts() => SKGraphics.SetFontCacheCountLimit(MaxPreparedSizes);

    /// <summary>Searches the system's fonts now, on any thread, rather than when the first text is laid out.</summary>
    public static void Prepare()
    {
        GlyphOf(new Rune(' '));
        GlyphRuns.Prepare();
    }

    /// <summary>How far a character moves the pen at a font size.</summary>
    public static float Advance(Rune character, float fontSize) => GlyphOf(character).Advance * fontSize;

    internal static Glyph GlyphOf(Rune character) => Glyphs.GetOrAdd(character, Find);

    internal static SKFont CreateFont(SKTypeface face, float size) =>
        new(face, size) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias };

    private static Glyph Find(Rune character)
    {
        if (Rune.IsControl(character))
            return new Glyph(Primary.Value, 0, 0);

        var glyph = Measure(Primary.Value, character);
        if (glyph.Id == 0 && Emoji.Value is { } emoji)
            glyph = Measure(emoji, character);
        if (glyph.Id == 0
            && SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, ["zh"], character.Value) is { } fallback)
            glyph = Measure(fallback, character);
        if (glyph.Id == 0)
            Strict.Report($"No font has a glyph for U+{character.Value:X4}.");

        return glyph;
    }

    /// <summary>The first family that the system has; a family that it lacks would be replaced by the default one.</summary>
    private static SKTypeface? FirstFamily(string[] families, SKFontStyle style) => families
        .Select(family => SKFontManager.Default.MatchFamily(family, style))
        .FirstOrDefault(face => face is not null);

    private static Glyph Measure(SKTypeface face, Rune character)
    {
        using var font = CreateFont(face, MeasuringSize);
        var id = font.GetGlyph(character.Value);
        return new Glyph(face, id, font.MeasureText([id]) / MeasuringSize);
    }

    /// <param name="Advance">At font size 1.</param>
    internal readonly record struct Glyph(SKTypeface Face, ushort Id, float Advance);
}
