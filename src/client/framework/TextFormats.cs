using System.Globalization;

namespace Quillan.Common;

/// <summary>Texts of the language tables with their placeholders filled.</summary>
public static class TextFormats
{
    /// <summary>Texts with broken placeholders, each logged once, since a label shows its text again in each refresh.</summary>
    private static readonly HashSet<string> Broken = [];

    static TextFormats() => StaticState.OnReset(() =>
    {
        lock (Broken)
            Broken.Clear();
    });

    public static string FormatNormalName(this LanguageManager language, int id, params object?[] values) =>
        Fill(language.GetNormalName(id), values);

    public static string FormatDefaultUI(this LanguageManager language, int id, params object?[] values) =>
        Fill(language.GetDefaultUI(id), values);

    public static string FormatArenaUI(this LanguageManager language, int id, params object?[] values) =>
        Fill(language.GetArenaUI(id), values);

    public static string FormatActivityDescribe(this LanguageManager language, int activityId, params object?[] values) =>
        Fill(language.GetActivityDescribe(activityId), values);

    public static string FormatSpEffectDescribe(this LanguageManager language, SPECIAL_TYPE effect, params object?[] values) =>
        Fill(language.GetSpEffectDescribe(effect), values);

    /// <summary>
    /// A text whose braces do not pair, or that asks for more values than it is given, is a slip in the tables: it is shown
    /// as it stands, rather than fail the refresh of the whole dialog and leave the rest of it blank and its buttons dead.
    /// </summary>
    private static string Fill(string text, object?[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException fault)
        {
            bool first;
            lock (Broken)
                first = Broken.Add(text);
            if (first)
                Log.Error(
                    $"The text \"{text}\" cannot take its {values.Length} values and is shown unfilled: {Log.MessageOf(fault)}");
            return text;
        }
    }
}
