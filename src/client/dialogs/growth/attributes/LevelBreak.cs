/*
 * Decides whether buying the next level demands grown wear slots, and words the first unmet
 * demand. PropertyDialog calls Follows with the current level, then FirstShortfall with the next
 * level's row, where null means that nothing is missing.
 */
namespace Dialog;

/// <summary>From level 60 on, every tenth level asks for all wear slots to have grown.</summary>
internal static class LevelBreak
{
    private const int FirstSlotText = 190;
    private const int StrengthText = 79;
    private const int GemText = 184;
    private const int IncreaseText = 80;
    private const int LastFreeLevel = 50;
    private const int Interval = 10;

    private static LanguageManager Language => LanguageManager.Instance;

    /// <summary>
    /// Takes the level held, not the one wanted: 59 gives true because 60 is a multiple of 10,
    /// while 49 is stopped by the first test, so level 50 is free.
    /// </summary>
    public static bool Follows(int level) => level > LastFreeLevel && (level + 1) % Interval == 0;

    /// <returns>What the first slot that is behind still needs, or null.</returns>
    public static string? FirstShortfall(LevelUpConfig demands) =>
        WearPanel.Slots.Select(slot => ShortfallOf(slot, demands)).FirstOrDefault(shortfall => shortfall is not null);

    private static string? ShortfallOf(WEAR_POS slot, LevelUpConfig demands)
    {
        var data = MainData.Instance;
        // The checks stop at the first shortfall, so strength is reported before gems, and gems
        // before increase.
        return Check(data.GetStrengthLevel(slot), demands.Strength, StrengthText)
            ?? Check(data.GetGemTotalLevel(slot), demands.Gem, GemText)
            ?? Check(data.GetIncreaseLevel(slot), demands.Increase, IncreaseText);

        string? Check(int level, int needed, int kindText) => level < needed
            ? Language.FormatNormalName(FirstSlotText + (int)slot, Language.GetNormalName(kindText), needed)
            : null;
    }
}
