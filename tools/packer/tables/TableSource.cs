/*
 * Turns a CSV file into rows of the draft that its name points to. Read finds the draft, checks
 * the header once and resolves it to columns, then turns each row into cells by column name and
 * adds them with the row's place. Cells are shaped here by the column's type only; whether their
 * values are valid is left to the table's loader when the draft is finished.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quillan.Config;

namespace Corvath.Packer;

/// <summary>Reads a CSV file into the table that it is named after. The header names columns of the row class.</summary>
internal static class TableSource
{
    public static void Read(SourceFile file, TableDrafts drafts, PackContext context)
    {
        // Dashes are dropped to meet the lower-case table names: skill-level becomes
        // skilllevelconfig.
        var draft = drafts.Find(file.Name.Replace("-", "") + "config")
            ?? throw new SourceException(file.At(1), $"there is no table \"{file.Name}\"");
        var csv = CsvFile.Read(file);
        var columns = ReadHeader(csv.Header, draft.Table);
        foreach (var row in csv.Rows)
            context.Guard(() => draft.Add(ReadRow(row, columns), row.Location));
    }

    private static ConfigColumn[] ReadHeader(CsvRow header, IConfigTable table)
    {
        var key = table.Columns[0].Name;
        if (header.Cells[0] != key)
            throw new SourceException(header.Location, $"the first column must be the key, {key}");
        // Without a repeated name, FirstOrDefault gives an empty pair whose Key is null, and the
        // pattern fails.
        if (header.Cells.CountBy(name => name).FirstOrDefault(count => count.Value > 1).Key is { } repeated)
            throw new SourceException(header.Location, $"the column {repeated} is repeated");

        return [.. header.Cells.Select(name => table.Columns.FirstOrDefault(column => column.Name == name)
            ?? throw new SourceException(header.Location, $"{table.FileName} has no column \"{name}\""))];
    }

    private static JsonObject ReadRow(CsvRow row, ConfigColumn[] columns)
    {
        var cells = new JsonObject();
        foreach (var (column, text) in columns.Zip(row.Cells))
        {
            // An empty cell is left out, so that the draft fills in the zero, empty text or empty
            // list for its column.
            if (text.Length > 0)
                cells[column.Name] = ReadCell(text, column.Type);
        }
        return cells;
    }

    private static JsonNode ReadCell(string text, Type type)
    {
        if (type == typeof(string))
            return text;
        if (type.IsValueType)
            return Number(text);

        // Lists are split at spaces: "3 5" becomes [3,5], and for a dictionary "3:5 4:1" becomes
        // [[3,5],[4,1]].
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (type == typeof(List<string>))
            return ArrayOf(words, word => word);
        if (type == typeof(Dictionary<int, int>))
            return ArrayOf(words, pair => ArrayOf(pair.Split(':'), Number));
        return ArrayOf(words, Number);
    }

    private static JsonArray ArrayOf(string[] words, Func<string, JsonNode> read) => new([.. words.Select(read)]);

    // Whatever is no number stays a text, for the client's loader to refuse in its own words.
    private static JsonNode Number(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? (JsonNode)number : text;
}
