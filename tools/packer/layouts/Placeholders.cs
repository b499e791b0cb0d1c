/*
 * Finds the placeholders in attribute texts and replaces them by the values of a scope. NamesIn
 * tells a Definition which parameters it has, and Fill puts the values in when LayoutExpander
 * reads an element. Braces that do not fit the pattern stay as they are.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvath.Packer;

/// <summary>The <c>{name}</c> and <c>{name+1}</c> in a layout's attributes.</summary>
internal static partial class Placeholders
{
    [GeneratedRegex(@"\{(?<name>[A-Za-z]\w*)(?<offset>[+-]\d+)?\}")]
    private static partial Regex Pattern { get; }

    public static IEnumerable<string> NamesIn(string text) => Pattern.Matches(text).Select(match => match.Groups["name"].Value);

    public static string Spell(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>A filled-in value is blamed on the place that supplied it, if it came whole from there.</summary>
    public static Setting Fill(Setting setting, IReadOnlyDictionary<string, Setting?> values)
    {
        var location = setting.Location;
        var filled = setting.Read(text => Pattern.Replace(text, match =>
        {
            if (!values.TryGetValue(match.Groups["name"].Value, out var value))
                throw new FormatException($"nothing gives {match.Value} a value");
            // Null is a parameter that was not given, which is allowed; a name missing from the
            // values is a mistake.
            if (value is null)
                return "";

            if (match.Length == text.Length)
                location = value.Location;

            // With i at 4, "{i+1}" gives 5 and "{i-1}" gives 3; an offset to a value that is no
            // whole number is a fault.
            return match.Groups["offset"].Success ? Add(value.Value, match.Groups["offset"].Value) : value.Value;
        }));
        return new Setting(filled, location);
    }

    private static string Add(string number, string offset) =>
        Spell(int.Parse(number, CultureInfo.InvariantCulture) + int.Parse(offset, CultureInfo.InvariantCulture));
}
