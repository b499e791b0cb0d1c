using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Quillan.Config;

/// <summary>One column of a table: a property of the row class, and the way a cell is read into it.</summary>
public sealed class ConfigColumn
{
    private const string PlainDecimal = "0.############################";

    private readonly Action<object, JsonElement> _read;

    private ConfigColumn(string name, Type type, Action<object, JsonElement> read) => (Name, Type, _read) = (name, type, read);

    public string Name { get; }

    public Type Type { get; }

    /// <summary>A row class's properties in the order of their declaration. An array takes a column per element.</summary>
    internal static ConfigColumn[] Of<TRow>() where TRow : class, new() =>
        [.. typeof(TRow).GetProperties().OrderBy(property => property.MetadataToken).SelectMany(ColumnsOf<TRow>)];

    /// <exception cref="FormatException">The cell does not hold what the column takes.</exception>
    internal void Read(object row, JsonElement cell)
    {
        try
        {
            _read(row, cell);
        }
        // The JSON reader finds a broken escape only when the text is asked for, and calls that an invalid operation.
        catch (Exception fault) when (fault is FormatException or InvalidOperationException)
        {
            throw new FormatException($"column {Name}: {Log.MessageOf(fault)}");
        }
    }

    private static IEnumerable<ConfigColumn> ColumnsOf<TRow>(PropertyInfo property) where TRow : class, new()
    {
        var elements = property.PropertyType == typeof(int[]) ? Getter<TRow, int[]>(property) : null;
        if (elements?.Invoke(new TRow()) is not { } array)
            return [new ConfigColumn(property.Name, property.PropertyType, ReaderOf<TRow>(property))];

        return array.Select((_, index) => new ConfigColumn(
            property.Name + index, typeof(int), (row, cell) => elements((TRow)row)[index] = Number<int>(cell)));
    }

    private static Action<object, JsonElement> ReaderOf<TRow>(PropertyInfo property)
    {
        return property.PropertyType switch
        {
            var type when type == typeof(int) => Scalar(Number<int>),
            var type when type == typeof(uint) => Scalar(Number<uint>),
            var type when type == typeof(ulong) => Scalar(Number<ulong>),
            var type when type == typeof(float) => Scalar(Float),
            var type when type == typeof(string) => Scalar(Text),
            var type when type == typeof(List<int>) => Collection<List<int>>((list, item) => list.Add(Number<int>(item))),
            var type when type == typeof(List<string>) => Collection<List<string>>((list, item) => list.Add(Text(item))),
            var type when type == typeof(HashSet<int>) => Collection<HashSet<int>>(AddToSet),
            var type when type == typeof(Dictionary<int, int>) => Collection<Dictionary<int, int>>(AddPair),
            var type => throw new NotSupportedException($"{property.Name}: a column cannot be of type {type}"),
        };

        Action<object, JsonElement> Scalar<T>(Func<JsonElement, T> parse)
        {
            var set = property.SetMethod!.CreateDelegate<Action<TRow, T>>();
            return (row, cell) => set((TRow)row, parse(cell));
        }

        Action<object, JsonElement> Collection<T>(Action<T, JsonElement> add)
        {
            var get = Getter<TRow, T>(property);
            return (row, cell) =>
            {
                var collection = get((TRow)row);
                foreach (var item in Items(cell))
                    add(collection, item);
            };
        }
    }

    /// <summary>
    /// Bound to the accessor itself: reflection's own calls would compile a stub for each property when a table is first
    /// read, which is most of what reading the tables costs at the start.
    /// </summary>
    private static Func<TRow, T> Getter<TRow, T>(PropertyInfo property) => property.GetMethod!.CreateDelegate<Func<TRow, T>>();

    private static void AddToSet(HashSet<int> set, JsonElement item)
    {
        if (!set.Add(Number<int>(item)))
            throw new FormatException($"{item} is repeated");
    }

    private static void AddPair(Dictionary<int, int> map, JsonElement pair)
    {
        if (Items(pair).Count() != 2)
            throw new FormatException($"{pair.GetRawText()} is not a pair");
        if (!map.TryAdd(Number<int>(pair[0]), Number<int>(pair[1])))
            throw new FormatException($"the key {pair[0]} is repeated");
    }

    private static JsonElement.ArrayEnumerator Items(JsonElement cell) =>
        cell.ValueKind == JsonValueKind.Array ? cell.EnumerateArray() : throw Unexpected(cell, "an array");

    private static T Number<T>(JsonElement cell) where T : struct, System.Numerics.IBinaryInteger<T>
    {
        // Most cells are whole numbers written plainly, which need no detour through text.
        if (cell.ValueKind == JsonValueKind.Number && cell.TryGetInt64(out var whole) && T.CreateSaturating(whole) is var fitted
            && long.CreateSaturating(fitted) == whole)
            return fitted;

        return T.TryParse(Text(cell), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Unexpected(cell, "a whole number in the column's range");
    }

    private static float Float(JsonElement cell) =>
        float.TryParse(Text(cell), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Unexpected(cell, "a number");

    // Every scalar is read through this form, so "12" serves as a number and 12 as a text.
    private static string Text(JsonElement cell) => cell.ValueKind switch
    {
        JsonValueKind.String => cell.GetString()!,
        JsonValueKind.Null => "",
        JsonValueKind.Number when cell.TryGetDecimal(out var number) =>
            number.ToString(PlainDecimal, CultureInfo.InvariantCulture),
        _ => cell.GetRawText(),
    };

    private static FormatException Unexpected(JsonElement cell, string expected) => new($"{cell.GetRawText()} is not {expected}");
}
