using System.Runtime.CompilerServices;
using System.Text.Json;
using Quillan.Config;

namespace Corvath.Packer;

/// <summary>A draft of every table that the client loads.</summary>
internal sealed class TableDrafts
{
    private readonly Dictionary<string, TableDraft> _drafts;

    public TableDrafts() => _drafts = Tables.Tables.ToDictionary(table => table.FileName, table => new TableDraft(table));

    /// <summary>The tables as the client sees them; each is filled when its draft is finished.</summary>
    public ConfigSet Tables { get; } = new();

    public IEnumerable<TableDraft> All => _drafts.Values;

    public TableDraft? Find(string fileName) => _drafts.GetValueOrDefault(fileName);

    public TableDraft Of<TRow>() => _drafts[typeof(TRow).Name.ToLowerInvariant()];

    public void Add<TRow>(TRow row, SourceLocation location) =>
        Of<TRow>().Add(JsonSerializer.SerializeToNode(row)!.AsObject(), location);

    /// <summary>Adds a row for each number of a range. A fault in one is reported at the formula.</summary>
    public void AddCurve<TRow>(int first, int last, Func<int, TRow> formula,
        [CallerFilePath] string path = "", [CallerLineNumber] int line = 0)
    {
        for (var number = first; number <= last; number++)
            Add(formula(number), new SourceLocation(Path.GetFileName(path), line));
    }
}
