using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillan.Engine;

/// <summary>
/// Reads a text into letters. Colour tags colour them, and a quad tag is one blank letter that leaves room for a picture.
/// All text is bold already, so the bold, italic and size tags are only dropped; any other "tag" is plain text.
/// </summary>
internal static partial class Markup
{
    private static readonly Rune NoBreakSpace = new('\u00A0');

    [GeneratedRegex(
        """\G<(?:color=['"]?(?<color>[#\w]+)['"]?|(?<end>/color)|/?[bi]|size=\d+|/size|"""
        + """quad [^<>]*?size=(?<quad>\d*\.?\d+)[^<>]*)>""")]
    private static partial Regex Tag { get; }

    private const string ColorStart = "<color=";
    private const string ColorEnd = "</color>";
    private const string QuadStart = "<quad ";

    // Texts with colour tags are laid out again in most frames of a fight, so reading them makes no garbage.
    [ThreadStatic]
    private static Stack<Color?>? _outer;

    public static void Read(string text, bool withTags, float fontSize, List<Letter> letters)
    {
        letters.Clear();
        var outer = _outer ??= [];
        outer.Clear();
        Color? color = null;
        for (var at = 0; at < text.Length;)
        {
            var length = withTags && text[at] == '<' ? TagLength(text, at) : 0;
            if (length == 0)
            {
                at += AddCharacter(text.AsSpan(at), color, letters);
                continue;
            }

            var tag = text.AsSpan(at, length);
            if (tag.StartsWith(ColorStart))
            {
                outer.Push(color);
                color = Color.TryParse(tag[ColorStart.Length..^1].Trim("'\""), out var parsed) ? parsed : color;
            }
            else if (tag.SequenceEqual(ColorEnd))
            {
                color = outer.Count > 0 ? outer.Pop() : null;
            }
            else if (tag.StartsWith(QuadStart))
            {
                // Pictures in a text are rare, so only they pay for the groups of a match.
                var quad = Tag.Match(text, at).Groups["quad"].ValueSpan;
                letters.Add(new Letter(NoBreakSpace, float.Parse(quad, CultureInfo.InvariantCulture) / fontSize, color));
            }

            at += length;
        }
    }

    /// <summary>The length of the tag that begins there, or 0 for none.</summary>
    private static int TagLength(string text, int at)
    {
        foreach (var tag in Tag.EnumerateMatches(text, at))
            return tag.Length;

        return 0;
    }

    private static int AddCharacter(ReadOnlySpan<char> text, Color? color, List<Letter> letters)
    {
        Rune.DecodeFromUtf16(text, out var character, out var units);
        letters.Add(new Letter(character, Fonts.GlyphOf(character).Advance, color));
        if (units == 2)
            letters.Add(default);

        return units;
    }
}
