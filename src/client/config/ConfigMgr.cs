using System.Text;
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

    private readonly Lock _readingAhead = new();
    private Reading? _ahead;
    private bool _loaded;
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
            if (TryFill(filePathName, Utils.ToUTF8(asset), TakeReadingAhead(), reload))
                callback?.Invoke();
        });
        return true;
    }

    /// <summary>
    /// Reads the rows of the table's text on the calling thread, for its first load only to store them. A load that has
    /// begun already, or that finds another text, reads its rows itself.
    /// </summary>
    public void ReadAhead(string json)
    {
        var reading = ReadRows(json);
        lock (_readingAhead)
        {
            if (!_loaded)
                _ahead = reading;
        }
    }

    public bool Reload() => Load(_filePathName, null, reload: true);

    /// <summary>Stores the rows of a table's text. Only a reload may replace a row.</summary>
    /// <exception cref="ConfigException">The text is no table, or a row is faulty.</exception>
    public void Fill(string json, bool reload = false) => StoreAll(ReadRows(json), reload);

    protected virtual void OnLoadStarted()
    {
    }

    protected virtual void OnStored(TKey key, TRow row)
    {
    }

    /// <param name="ahead">The rows read ahead, if any: of this very text unless a download has replaced the content
    /// since.</param>
    private bool TryFill(string filePathName, string json, Reading? ahead, bool reload)
    {
        try
        {
            StoreAll(ahead is not null && ReferenceEquals(ahead.Json, json) ? ahead : ReadRows(json), reload);
            return true;
        }
        // A repeated key, set element or pair key ends the load as a faulty cell does, and is logged alike, so that a
        // table that stops short never goes unnoticed.
        catch (ConfigException fault)
        {
            Log.Error($"{filePathName}: {Log.MessageOf(fault)}");
            return false;
        }
    }

    /// <summary>From now on nothing is read ahead for the table, and what was is handed over.</summary>
    private Reading? TakeReadingAhead()
    {
        lock (_readingAhead)
        {
            _loaded = true;
            var ahead = _ahead;
            _ahead = null;
            return ahead;
        }
    }

    /// <summary>
    /// The rows up to the first faulty one, and what ended the reading there. A text that does not read as JSON to the end
    /// gives no row at all, so that a fault in it stores none; that is found in the same pass as the rows.
    /// </summary>
    private static Reading ReadRows(string json)
    {
        var rows = new List<TRow>();
        if (!json.AsSpan().TrimStart().StartsWith('{'))
            return new Reading(json, rows, new ConfigException(0, "the table is not a JSON object"));

        var text = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(text);
        ConfigException? fault = null;
        try
        {
            // Row by row: a document of the whole table would keep an index of every token of it, which for the largest
            // tables grows through buffers of half a megabyte that outlive the reading.
            reader.Read();
            while (fault is null && reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                using var row = JsonDocument.Parse(text.AsMemory(start, (int)reader.BytesConsumed - start));
                fault = TryReadRow(row.RootElement, rows);
            }

            // Past a faulty row, and past the rows, the rest of the text must still read as JSON.
            while (reader.Read())
            {
            }
        }
        catch (JsonException syntax)
        {
            return new Reading(json, [], new ConfigException(0, Log.MessageOf(syntax)));
        }

        return new Reading(json, rows, fault);
    }

    /// <summary>Adds the row that the cells make, or gives what is wrong with them.</summary>
    private static ConfigException? TryReadRow(JsonElement cells, List<TRow> rows)
    {
        try
        {
            rows.Add(ReadRow(cells));
            return null;
        }
        catch (FormatException fault)
        {
            return new ConfigException(rows.Count + 1, Log.MessageOf(fault));
        }
        catch (ConfigException fault)
        {
            return fault;
        }
    }

    /// <summary>Stores the rows in order, and stops at the first whose key is taken or that could not be read.</summary>
    /// <exception cref="ConfigException">A row is faulty.</exception>
    private void StoreAll(Reading reading, bool reload)
    {
        foreach (var (index, row) in reading.Rows.Index())
        {
            try
            {
                Store(row, reload);
            }
            catch (FormatException fault)
            {
                throw new ConfigException(index + 1, Log.MessageOf(fault));
            }
        }

        if (reading.Fault is { } unread)
            throw unread;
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

    /// <summary>The rows read from a table's text, and what ended the reading short.</summary>
    private sealed record Reading(string Json, List<TRow> Rows, ConfigException? Fault);
}
