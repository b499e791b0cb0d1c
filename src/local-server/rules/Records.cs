namespace Corvath.LocalServer;

/// <summary>Short ways to ask the protocol's records and the tables' rows what many rules want to know.</summary>
public static class Records
{
    extension(battle_binary_data hero)
    {
        /// <summary>The name, job, title and looks.</summary>
        public entity_feature Identity => hero.EntityData.Feature;

        public ulong Uid => hero.Identity.Uid;

        public int Level => int.CreateSaturating(hero.Identity.Level);
    }

    public static bool Is(this ItemConfig row, ITEM_TYPE type) => row.Type == (int)type;

    /// <summary>For the schema's lists that serve as maps: the entry that matches, or else the fresh one, added.</summary>
    public static T FindOrAdd<T>(this IList<T> entries, Func<T, bool> matches, T fresh)
    {
        if (entries.FirstOrDefault(matches) is { } entry)
            return entry;

        entries.Add(fresh);
        return fresh;
    }
}
