/// <summary>Lookups that the mirror's maps share.</summary>
public static class DictionaryExtensions
{
    /// <summary>The value under <paramref name="key"/>; an absent one is created empty and stored first.</summary>
    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> map, TKey key) where TValue : new()
    {
        if (!map.TryGetValue(key, out var value))
            map[key] = value = new TValue();
        return value;
    }

    /// <summary>Replaces the map's content. Of two values with one key the last stays.</summary>
    public static void Refill<TKey, TValue>(
        this IDictionary<TKey, TValue> map, IEnumerable<TValue> values, Func<TValue, TKey> keyOf)
    {
        map.Clear();
        foreach (var value in values)
            map[keyOf(value)] = value;
    }
}
