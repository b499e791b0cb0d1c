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

    [GeneratedRegex("""\G<(?:color=['"]?(?<color>[#\w]+)['"]?|(?<end>/color)|/?[bi]|size=\d+|/size|quad [^<>]*?size=(?<quad>\d*\.?\d+)[^<>]*)>""")]
    private static partial Regex Tag { get; }

    public static void Read(string text, bool withTags, float fontSize, List<Letter> letters)
    {
        letters.Clear();
        Stack<Color?>? outer = null;
        Color? color = null;
        for (var at = 0; at < text.Length;)
        {
            if (!withTags || text[at] != '<' || Tag.Match(text, at) is not { Success: true } tag)
            {
                at += AddCharacter(text.AsSpan(at), color, letters);
                continue;
            }

            at += tag.Length;
            if (tag.Groups["color"].Success)
            {
                (outer ??= []).Push(color);
                color = Color.TryParse(tag.Groups["color"].ValueSpan, out var parsed) ? parsed : color;
            }
            else if (tag.Groups["end"].Success)
            {
                color = outer?.Count > 0 ? outer.Pop() : null;
            }
            else if (tag.Groups["quad"].Success)
            {
                letters.Add(new Letter(
                    NoBreakSpace, float.Parse(tag.Groups["quad"].ValueSpan, CultureInfo.InvariantCulture) / fontSize, color));
            }
        }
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
