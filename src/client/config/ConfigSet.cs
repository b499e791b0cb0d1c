namespace Quillan.Config;

/// <summary>
/// A private copy of every table, apart from the client's single instances: for the local server and the tools. Once
/// filled, it may be read from any thread.
/// </summary>
public sealed class ConfigSet
{
    private readonly Dictionary<Type, IConfigTable> _tables = typeof(ConfigSet).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IConfigTable)))
        .ToDictionary(type => type, type => (IConfigTable)Activator.CreateInstance(type)!);

    public IReadOnlyCollection<IConfigTable> Tables => _tables.Values;

    /// <summary>Fills every table with the text that <paramref name="readAsset"/> gives for its asset key.</summary>
    /// <exception cref="InvalidDataException">A table is faulty.</exception>
    public static ConfigSet Read(Func<string, string> readAsset)
    {
        var set = new ConfigSet();
        foreach (var table in set.Tables)
        {
            try
            {
                table.Fill(readAsset(table.AssetKey));
            }
            catch (ConfigException fault)
            {
                throw new InvalidDataException($"{table.AssetKey}: {Log.MessageOf(fault)}", fault);
            }
        }

        return set;
    }

    public TManager Get<TManager>() where TManager : IConfigTable => (TManager)_tables[typeof(TManager)];
}
