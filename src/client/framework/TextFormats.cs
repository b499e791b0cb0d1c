using System.Globalization;

namespace Quillan.Common;

/// <summary>Texts of the language tables with their placeholders filled.</summary>
public static class TextFormats
{
    public static string FormatNormalName(this LanguageManager language, int id, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, language.GetNormalName(id), values);

    public static string FormatDefaultUI(this LanguageManager language, int id, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, language.GetDefaultUI(id), values);

    public static string FormatArenaUI(this LanguageManager language, int id, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, language.GetArenaUI(id), values);

    public static string FormatActivityDescribe(this LanguageManager language, int activityId, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, language.GetActivityDescribe(activityId), values);

    public static string FormatSpEffectDescribe(this LanguageManager language, SPECIAL_TYPE effect, params object?[] values) =>
        string.Format(CultureInfo.InvariantCulture, language.GetSpEffectDescribe(effect), values);
}
