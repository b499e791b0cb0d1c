namespace Dialog;

/// <summary>The phrases that many dialogs use.</summary>
public static class Wording
{
    private const int TimeLeftText = 1;
    private const int LevelSuffixText = 3;
    private const int ExpiresInText = 218;

    private static LanguageManager Language => LanguageManager.Instance;

    /// <summary>"Level: 12"</summary>
    public static string Captioned(int captionText, object? value) => $"{Language.GetNormalName(captionText)}: {value}";

    /// <summary>"Level:12"</summary>
    public static string CaptionedTightly(int captionText, object? value) => $"{Language.GetNormalName(captionText)}:{value}";

    private static string WithLevelSuffix(int level) => level + Language.GetNormalName(LevelSuffixText);

    /// <summary>After a caption that already says "Level", English wants the bare number.</summary>
    public static string LevelAfterCaption(int level) => Language.IsEnglish ? $"{level}" : WithLevelSuffix(level);

    /// <summary>"lv.12" in English, which puts the abbreviation first, and otherwise the number with its suffix.</summary>
    public static string LevelLabel(int level) => Language.IsEnglish ? $"lv.{level}" : WithLevelSuffix(level);

    public static string MonsterWithElement(int monsterId) =>
        Language.GetMonsterName(monsterId) + Creature.GetMonsterElementColor(monsterId);

    /// <summary>What remains of a season or a period, to the minute.</summary>
    public static string TimeLeft(int seconds) => Language.GetArenaUI(TimeLeftText) + Utils.FormatTimeToDHM(seconds);

    /// <summary>What remains of the life of a mail or a listing, in its largest unit.</summary>
    public static string ExpiresIn(int seconds) =>
        Language.FormatNormalName(ExpiresInText, Utils.FormatTimeToDHMOnlyOne(seconds));

    /// <summary>Keeps a line from ending at any of the text's spaces.</summary>
    public static string Unbroken(string text) => text.Replace(' ', '\u00A0');
}
