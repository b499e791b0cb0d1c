using System.Globalization;

namespace Dialog;

/// <summary>Most texts of the competitions have placeholders.</summary>
public static class ArenaTexts
{
    public static string FormatArenaUI(this LanguageManager language, int id, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, language.GetArenaUI(id), values);
}
