namespace Quillan.Engine;

/// <summary>
/// The glyphs of texts that plain labels show, kept by all that their layout was made from, so that a text shown again, as
/// a damage number or a count often is, makes no new blob. Labels that show the same text alike share its runs. Only the
/// game's thread draws.
/// </summary>
internal static class SharedGlyphRuns
{
    /// <summary>More texts than a busy fight shows at once.</summary>
    private const int MostKept = 256;

    /// <summary>Of one colour and typeface each: a text of a few colours fits in these without growing its list.</summary>
    private const int RunsOfAText = 4;

    /// <summary>
    /// A number, a count, a name or a line of the fight's log. A longer text, as a chat line or a notice can be, is seldom
    /// shown again alike, and its glyphs, kept after its labels have moved on or been hidden, would hold memory for nothing.
    /// </summary>
    private const int LongestShared = 256;

    private static readonly Dictionary<Key, Entry> Kept = new(MostKept);

    // Runs that no text holds, built for the next text that comes. All are made with the first text shown, so that a text
    // first shown in a fight costs no more than its blob.
    private static readonly Stack<Entry> Spare = new(Enumerable.Range(0, MostKept).Select(_ => new Entry()));

    public static bool Shares(in Key key) => key.Text.Length <= LongestShared;

    /// <summary>The runs of this layout, which the caller shows until it gives them back.</summary>
    public static GlyphRuns Take(in Key key, TextLayout layout)
    {
        if (!Kept.TryGetValue(key, out var entry))
        {
            if (Kept.Count >= MostKept)
                SpareUnshown();

            entry = Spare.TryPop(out var spare) ? spare : new Entry();
            entry.Runs.Build(layout);
            Kept.Add(key, entry);
        }

        entry.Users++;
        return entry.Runs;
    }

    public static void GiveBack(in Key key)
    {
        if (Kept.TryGetValue(key, out var entry))
            entry.Users--;
    }

    /// <summary>Lets go of the glyphs of every text that no label shows, and keeps their runs for the texts to come.</summary>
    private static void SpareUnshown()
    {
        foreach (var (key, entry) in Kept)
        {
            if (entry.Users > 0)
                continue;

            entry.Runs.Clear();
            Kept.Remove(key);
            Spare.Push(entry);
        }
    }

    internal readonly record struct Key(string Text, TextStyle Style, Rect Box, Color Color);

    private sealed class Entry
    {
        public readonly GlyphRuns Runs = new(RunsOfAText);
        public int Users;
    }
}
