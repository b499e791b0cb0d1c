using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillan.Config;

namespace Corvath.Packer;

/// <summary>The rows of one table as they are collected from the sources, each with the place that it came from.</summary>
internal sealed class TableDraft(IConfigTable table)
{
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly OrderedDictionary<string, (JsonArray Cells, SourceLocation Location)> _rows = [];

    public IConfigTable Table => table;

    /// <summary>Adds a row from its cells by column name. The columns left out are zero or empty.</summary>
    public void Add(JsonObject cells, SourceLocation location) =>
        Add(new JsonArray([.. table.Columns.Select(column => cells[column.Name]?.DeepClone() ?? EmptyCell(column))]), location);

    public void Add(JsonArray row, SourceLocation location)
    {
        var key = row[0]!.ToString();
        if (!_rows.TryAdd(key, (row, location)))
            throw new SourceException(location, $"{table.Columns[0].Name} {key} is also at {_rows[key].Location}");
    }

    /// <summary>The place of the row that stands at this index of the table.</summary>
    public SourceLocation LocationAt(int index) => _rows.GetAt(index).Value.Location;

    /// <summary>Gives the text of the table's file, once the client's own loader has accepted it.</summary>
    public string Finish()
    {
        var lines = _rows.Values.Select((row, index) => $"\"{index + 1}\":{row.Cells.ToJsonString(Readable)}");
        var json = $"{{\n{string.Join(",\n", lines)}\n}}\n";
        try
        {
            table.Fill(json);
            return json;
        }
        catch (ConfigException fault)
        {
            throw new SourceException(LocationAt(fault.Row - 1), fault.Reason);
        }
    }

    private static JsonNode EmptyCell(ConfigColumn column)
    {
        if (column.Type == typeof(string))
            return "";
        return column.Type.IsValueType ? 0 : new JsonArray();
    }
}
