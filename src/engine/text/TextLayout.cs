using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillan.Engine;

/// <summary>A text broken into lines in a box, as four vertices for each letter, clockwise from its top left.</summary>
internal sealed class TextLayout
{
    /// <summary>Rounding must not wrap a text whose box was sized to it.</summary>
    private const float Slack = 0.5f;

    private readonly List<Letter> _letters = [];
    private readonly List<Line> _lines = [];
    private readonly List<Vertex> _vertices = [];
    private bool _splitsAWord;

    public ReadOnlySpan<Letter> Letters => CollectionsMarshal.AsSpan(_letters);

    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>After any shrinking.</summary>
    public float FontSize { get; private set; }

    /// <summary>The rectangle that the lines take up.</summary>
    public Rect Extent { get; private set; }

    public bool Overflows { get; private set; }

    /// <summary>A box without a width is a point to align to: there the text neither wraps, shrinks nor overflows.</summary>
    public void Build(string text, TextStyle style, Rect box, Color color)
    {
        Markup.Read(text, style.HasTags, style.FontSize, _letters);
        var bounded = box.Width > 0;
        for (FontSize = style.FontSize; ; FontSize = Smaller(style, box.Height))
        {
            BreakLines(bounded && style.Wraps ? box.Width + Slack : float.PositiveInfinity);
            var size = Measure(style.LineSpacing);
            Extent = new Rect(box.Min + (box.Size - size) * style.Align.ToFraction(), size);

            // A single line needs no room for the spacing between lines.
            var height = size.Y - (style.LineSpacing - 1) * FontSize;
            Overflows = bounded && _letters.Count > 0 && (size.X > box.Width + Slack || height > box.Height + Slack);
            // A size or a least size of no number does not shrink, nor does an infinite size or one so large that a step
            // leaves it as it is.
            if (!(Overflows || _splitsAWord) || style.MinFontSize <= 0 || !(FontSize - 1 >= style.MinFontSize)
                || !float.IsFinite(FontSize) || Smaller(style, box.Height) == FontSize)
                break;
        }

        PlaceLetters(style, color);
    }

    /// <summary>
    /// The next size to try, a step smaller. Each of the steps down to the box's height overflows, for a line is as tall as
    /// its size, so they are taken at once: a text sized in the thousands would otherwise be laid out once for each. Only
    /// where a size is too large for whole steps to be exact does it come to the least size itself.
    /// </summary>
    private float Smaller(TextStyle style, float boxHeight)
    {
        var tallerThanBox = Overflows && style.LineSpacing >= 0 ? MathF.Floor(FontSize - (boxHeight + Slack)) : 0;
        var steps = Math.Min(tallerThanBox > 1 ? tallerThanBox : 1, MathF.Floor(FontSize - style.MinFontSize));
        return Math.Max(FontSize - steps, style.MinFontSize);
    }

    private Vector2 Measure(float lineSpacing)
    {
        var width = 0f;
        foreach (var line in _lines)
            width = Math.Max(width, line.Width);

        return new Vector2(width, _lines.Count * lineSpacing * FontSize);
    }

    private void BreakLines(float maxWidth)
    {
        _lines.Clear();
        _splitsAWord = false;
        var start = 0;
        do
        {
            var end = FindLineEnd(start, maxWidth);
            _lines.Add(new Line(start, end, WidthOf(start, end)));
            start = end;
        }
        while (start < _letters.Count);
    }

    private int FindLineEnd(int start, float maxWidth)
    {
        var (width, lastBreak) = (0f, start);
        for (var i = start; i < _letters.Count; i++)
        {
            var letter = _letters[i];
            if (letter.IsLineFeed)
                return i + 1;
            if (i > start && _letters[i - 1].CanBreakBefore(letter))
                lastBreak = i;

            width += letter.Advance * FontSize;
            if (width <= maxWidth || letter.IsSpace || letter.Advance == 0 || i == start)
                continue;

            _splitsAWord |= lastBreak == start;
            return lastBreak > start ? lastBreak : i;
        }

        return _letters.Count;
    }

    private float WidthOf(int start, int end)
    {
        // The spaces at which a line was wrapped hang outside it.
        while (end > start && end < _letters.Count && _letters[end - 1].IsSpace)
            end--;

        var advance = 0f;
        foreach (var letter in Letters[start..end])
            advance += letter.Advance;

        return advance * FontSize;
    }

    private void PlaceLetters(TextStyle style, Color color)
    {
        _vertices.Clear();
        // Sized to the text on its first build rather than doubled towards it: a screen holds thousands of letters.
        _vertices.EnsureCapacity(4 * _letters.Count);
        var lineHeight = style.LineSpacing * FontSize;
        var top = Extent.Top - (lineHeight - FontSize) / 2;
        foreach (var line in _lines)
        {
            var left = Extent.X + (Extent.Width - line.Width) * style.Align.ToFraction().X;
            foreach (var letter in Letters[line.Start..line.End])
            {
                var (right, bottom, ink) = (left + letter.Advance * FontSize, top - FontSize, letter.Color ?? color);
                _vertices.AddRange(
                    new Vertex(new Vector2(left, top), ink), new Vertex(new Vector2(right, top), ink),
                    new Vertex(new Vector2(right, bottom), ink), new Vertex(new Vector2(left, bottom), ink));
                left = right;
            }

            top -= lineHeight;
        }
    }

    private readonly record struct Line(int Start, int End, float Width);
}
