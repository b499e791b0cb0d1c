using System.Text.RegularExpressions;

namespace Quillan.GameLogic;

/// <summary>
/// How long a text from outside may be. The server keeps no more, an input field takes no more, and whatever arrives
/// longer is cut where it enters, so that no text costs a frame more than these allow. Lengths are in UTF-16 units.
/// </summary>
public static partial class TextBounds
{
    /// <summary>Of a hero or a pet.</summary>
    public const int Name = 24;

    /// <summary>The letters of a chat line that are shown, its tags left out.</summary>
    public const int ChatLetters = 80;

    /// <summary>A chat line with its tags, which leaves room for several item links.</summary>
    public const int ChatLine = 2000;

    /// <summary>A line of the HUD's marquee.</summary>
    public const int Notice = 500;

    /// <summary>Of a mail or a task.</summary>
    public const int Title = 60;

    /// <summary>Of a mail or a task.</summary>
    public const int Body = 2000;

    public const int GiftCode = 32;

    /// <summary>Any other field that a player types in.</summary>
    public const int Typed = 500;

    /// <summary>A colour tag is never cut in two, so that the label that reads it does not show its half.</summary>
    private const int LongestTag = 32;

    private const string CutMark = "…";
    private const string LinkEnd = "</a>";

    [GeneratedRegex(@"\G(?:<a\s*href=[^>\s]+>(?<label>.*?)</a>|<color=[^>\s]+>|</color>)", RegexOptions.Singleline)]
    private static partial Regex ChatTag { get; }

    [GeneratedRegex(@"<color=[^>\s]+>|</color>")]
    private static partial Regex ColorTag { get; }

    [GeneratedRegex(@"<a\s*href=")]
    private static partial Regex LinkStart { get; }

    /// <summary>
    /// The text, or as much of it as fits, never ending in half a surrogate pair, half a tag or half an item link.
    /// </summary>
    public static string Cut(string text, int length)
    {
        if (text.Length <= length)
            return text;

        var end = WithoutHalfAPair(text, length);
        var tail = text.AsSpan(0, end)[Math.Max(0, end - LongestTag)..];
        if (tail.LastIndexOf('<') is >= 0 and var open && !tail[open..].Contains('>'))
            end -= tail.Length - open;

        return text[..WithoutHalfALink(text, end)];
    }

    /// <summary>
    /// A chat line with no more than <see cref="ChatLetters"/> letters shown and <see cref="ChatLine"/> in all. A longer one
    /// ends in "…" after the last whole letter, colour tag or item link that fits.
    /// </summary>
    public static string CutChatLine(string text)
    {
        // Nothing beyond this could be kept, and a tag that it cuts in two is only letters now.
        text = Cut(text, ChatLine + 1);
        var (letters, at, end) = (0, 0, 0);
        while (at < text.Length)
        {
            var (units, shown) = NextInChat(text, at);
            (letters, at) = (letters + shown, at + units);
            if (letters <= ChatLetters - CutMark.Length && at <= ChatLine - CutMark.Length)
                end = at;
            else if (letters > ChatLetters || at > ChatLine)
                return text[..end] + CutMark;
        }

        return text;
    }

    /// <summary>The shown letters of a chat line, as the server counts them.</summary>
    public static int ChatLettersOf(string text)
    {
        var (letters, at) = (0, 0);
        while (at < text.Length)
        {
            var (units, shown) = NextInChat(text, at);
            (letters, at) = (letters + shown, at + units);
        }

        return letters;
    }

    /// <returns>How long the tag, link or letter at that place is, and how many letters of it are shown.</returns>
    private static (int Units, int Shown) NextInChat(string text, int at)
    {
        if (text[at] == '<' && ChatTag.Match(text, at) is { Success: true } tag)
        {
            var label = tag.Groups["label"];
            return (tag.Length, label.Success ? ColorTag.Replace(label.Value, "").Length : 0);
        }

        var units = at + 1 < text.Length && char.IsSurrogatePair(text[at], text[at + 1]) ? 2 : 1;
        return (units, units);
    }

    /// <summary>A link cut short would show its tags as letters, and take the rest of the label along as its name.</summary>
    private static int WithoutHalfALink(string text, int end)
    {
        var start = -1;
        foreach (var match in LinkStart.EnumerateMatches(text.AsSpan(0, end)))
            start = match.Index;

        return start >= 0 && !text.AsSpan(start, end - start).Contains(LinkEnd, StringComparison.Ordinal) ? start : end;
    }

    private static int WithoutHalfAPair(string text, int end) =>
        end < text.Length && end > 0 && char.IsSurrogatePair(text[end - 1], text[end]) ? end - 1 : Math.Min(end, text.Length);
}
