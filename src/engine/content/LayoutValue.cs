using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Quillan.Engine.Content;

/// <summary>
/// Reads the text of a layout's attribute as a value. A text that does not suit the type is a <see cref="FormatException"/>.
/// </summary>
public static class LayoutValue
{
    /// <param name="resolve">Gives the values of class types, which stand for objects, components and assets.</param>
    public static object? Parse(Type type, string text, Func<Type, string, object?> resolve)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
            return text.Replace("\\n", "\n");
        if (ItemTypeOf(type) is { } itemType)
            return ParseList(type, itemType, text, resolve);
        if (type.IsEnum)
            return ParseEnum(type, text);
        if (type.IsPrimitive)
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        if (type == typeof(Vector2))
            return ParseVector(text);
        if (type == typeof(Edges))
            return ParseEdges(text);
        if (type == typeof(Sprite) && text.Length == 0)
            return null;

        return type == typeof(Color) ? Color.Parse(text) : resolve(type, text);
    }

    /// <summary>The key of an asset that a layout names: a rig, a sound or a template.</summary>
    public static string AssetKey(Type type, string name) => type switch
    {
        _ when type == typeof(Rig) => ContentKeys.Rig(name),
        _ when type == typeof(SoundClip) => ContentKeys.Sound(name),
        _ when type == typeof(Template) => ContentKeys.Template(name),
        _ => throw new FormatException($"A layout cannot give a {type.Name}."),
    };

    /// <summary>Two numbers, or one for both.</summary>
    public static Vector2 ParseVector(string text) => Numbers(text) switch
    {
        [var both] => new Vector2(both),
        [var x, var y] => new Vector2(x, y),
        _ => throw new FormatException($"\"{text}\" is not one or two numbers."),
    };

    /// <summary>In any case, and with hyphens if wanted: "top-left".</summary>
    public static object ParseEnum(Type type, string text) =>
        Enum.TryParse(type, text.Replace("-", ""), ignoreCase: true, out var value)
            ? value
            : throw new FormatException($"\"{text}\" is none of {string.Join(", ", Enum.GetNames(type))}.");

    public static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static float[] Numbers(string text) =>
        [.. Words(text).Select(word => float.Parse(word, CultureInfo.InvariantCulture))];

    private static Edges ParseEdges(string text) => Numbers(text) switch
    {
        [var all] => new Edges(all, all, all, all),
        [var sides, var ends] => new Edges(sides, ends, sides, ends),
        [var left, var top, var right, var bottom] => new Edges(left, top, right, bottom),
        _ => throw new FormatException($"\"{text}\" is not one, two or four numbers."),
    };

    private static Type? ItemTypeOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            ? type.GenericTypeArguments[0]
            : type.GetElementType();

    /// <summary>Items are separated by bars, or by spaces where there is no bar.</summary>
    private static object ParseList(Type type, Type itemType, string text, Func<Type, string, object?> resolve)
    {
        var words = text.Contains('|') ? text.Split('|', StringSplitOptions.TrimEntries) : Words(text);
        IList items = Array.CreateInstance(itemType, words.Length);
        for (var i = 0; i < words.Length; i++)
            items[i] = Parse(itemType, words[i], resolve);

        return type.IsArray ? items : Activator.CreateInstance(type, items)!;
    }
}
