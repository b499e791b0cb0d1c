using System.Text.Json;

namespace Quillan.Config;

/// <summary>
/// A table of game data. Its file is a JSON object whose members are the rows, each an array of cells in the order of the
/// row class's properties. The client loads the single instance; anyone else can make a manager and <see cref="Fill"/> it.
/// </summary>
public abstract class ConfigMgr<TSelf, TKey, TRow>(Func<TRow, TKey> keyOf) : Singleton<TSelf>, IConfigTable
    where TSelf : class, new()
    where TKey : notnull
    where TRow : class, new()
{
    private static readonly ConfigColumn[] RowColumns = ConfigColumn.Of<TRow>();

    private string _filePathName = "";

    /// <summary>The rows by key, in the order of the file.</summary>
    public OrderedDictionary<TKey, TRow> Items { get; } = [];

    public string FileName => typeof(TRow).Name.ToLowerInvariant();

    public string AssetKey => $"{MainDefine.ConfigJsonPath}{FileName}.json";

    public IReadOnlyList<ConfigColumn> Columns => RowColumns;

    public TRow? GetItem(TKey key) => Items.TryGetValue(key, out var row) ? row : null;

    public bool HasItem(TKey key) => Items.ContainsKey(key);

    /// <summary>Starts loading the table. The callback runs only when every row has been read.</summary>
    public bool Load(string filePathName, Callback? callback, bool reload)
    {
        OnLoadStarted();
        _filePathName = filePathName;
        ResourceManager.Instance.Load(filePathName, (asset, _) =>
        {
            if (TryFill(filePathName, Utils.ToUTF8(asset), reload))
                callback?.Invoke();
        });
        return true;
    }

    public bool Reload() => Load(_filePathName, null, reload: true);

    /// <summary>Stores the rows of a table's text. Only a reload may replace a row.</summary>
    /// <exception cref="ConfigException">The text is no table, or a row is faulty.</exception>
    public void Fill(string json, bool reload = false)
    {
        using var document = Parse(json);
        var rowNumber = 0;
        try
        {
            foreach (var member in document.RootElement.EnumerateObject())
            {
                rowNumber++;
                Store(ReadRow(member.Value), reload);
            }
        }
        catch (FormatException fault)
        {
            throw new ConfigException(rowNumber, fault.Message);
        }
    }

    protected virtual void OnLoadStarted()
    {
    }

    protected virtual void OnStored(TKey key, TRow row)
    {
    }

    private bool TryFill(string filePathName, string json, bool reload)
    {
        try
        {
            Fill(json, reload);
            return true;
        }
        // A repeated key, set element or pair key ends the load as a faulty cell does, and is logged alike, so that a
        // table that stops short never goes unnoticed.
        catch (ConfigException fault)
        {
            Log.Error($"{filePathName}: {fault.Message}");
            return false;
        }
    }

    private static JsonDocument Parse(string json)
    {
        if (!json.AsSpan().TrimStart().StartsWith('{'))
            throw new ConfigException(0, "the table is not a JSON object");

        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException fault)
        {
            throw new ConfigException(0, fault.Message);
        }
    }

    private static TRow ReadRow(JsonElement cells)
    {
        if (cells.ValueKind != JsonValueKind.Array)
            throw new FormatException("the row is not an array");

        var row = new TRow();
        foreach (var (column, cell) in RowColumns.Zip(cells.EnumerateArray()))
            column.Read(row, cell);
        return row;
    }

    private void Store(TRow row, bool reload)
    {
        var key = keyOf(row);
        if (!reload && HasItem(key))
            throw new FormatException($"the key {key} is repeated");

        Items[key] = row;
        OnStored(key, row);
    }
}
