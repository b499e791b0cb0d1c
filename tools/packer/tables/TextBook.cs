/*
 * Collects translated texts under their kind and id and turns them into rows of the language
 * tables. Read is called for each file and fills _texts; WriteTo then runs once, after the last
 * file, since a name and its description may stand in different files and share one row. It must
 * also run before the drafts are finished, or its rows would miss the tables. _texts stays as it
 * is afterwards, and TableReferences asks it through Has whether a text exists.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Quillan.Common;
using Quillan.Config;

namespace Corvath.Packer;

/// <summary>The texts of all the files in content/texts, by kind and id, and their way into the five language tables.</summary>
internal sealed partial class TextBook
{
    private const string DescriptionSuffix = "-desc";
    private const string ErrorKind = "error";
    private const string MailKind = "mail";

    private static readonly string[] Header = ["kind", "id", "zh-hans", "zh-hant", "en"];

    private static readonly Dictionary<string, LANG_FUNC_TYPE> GeneralKinds = new()
    {
        ["normal"] = LANG_FUNC_TYPE.Normal,
        ["monster"] = LANG_FUNC_TYPE.Monster,
        ["slot"] = LANG_FUNC_TYPE.EquipPos,
        ["gem"] = LANG_FUNC_TYPE.Gem,
    };

    private static readonly Dictionary<string, UITypeDefine> UIKinds = new()
    {
        ["ui"] = UITypeDefine.Default,
        ["arena"] = UITypeDefine.ArenaSeason,
    };

    private static readonly Dictionary<string, LANG_FUNC_TYPE> DescribedKinds = new()
    {
        ["item"] = LANG_FUNC_TYPE.Item,
        ["skill"] = LANG_FUNC_TYPE.Skill,
        ["task"] = LANG_FUNC_TYPE.Task,
        ["title"] = LANG_FUNC_TYPE.Title,
        ["effect"] = LANG_FUNC_TYPE.SpEffect,
        ["map"] = LANG_FUNC_TYPE.Map,
        ["activity"] = LANG_FUNC_TYPE.Activity,
    };

    /// <summary>
    /// Stands after the three dictionaries because static fields are initialized in the order of
    /// the text, and their keys are read here. DescribedKinds gives two kinds for each key, such as
    /// "item" and "item-desc"; GeneralKinds and UIKinds give one.
    /// </summary>
    private static readonly string[] Kinds =
    [
        .. GeneralKinds.Keys, .. UIKinds.Keys, ErrorKind,
        .. DescribedKinds.Keys.Append(MailKind).SelectMany(kind => new[] { kind, kind + DescriptionSuffix }),
    ];

    private readonly OrderedDictionary<(string Kind, int Id), Translation> _texts = [];

    public bool Has(string kind, int id) => _texts.ContainsKey((kind, id));

    public void Read(SourceFile file, PackContext context)
    {
        var csv = CsvFile.Read(file);
        if (!csv.Header.Cells.SequenceEqual(Header))
            throw new SourceException(csv.Header.Location, $"the header must be {string.Join(',', Header)}");

        foreach (var row in csv.Rows)
            context.Guard(() => Add(row));
    }

    public void WriteTo(TableDrafts drafts, PackContext context)
    {
        foreach (var ((kind, id), text) in _texts)
        {
            // A description gets no row of its own: Write puts it beside the name with the same
            // id. One without a name would be dropped in silence, hence the report.
            if (!kind.EndsWith(DescriptionSuffix))
                context.Guard(() => Write(kind, id, text, drafts));
            else if (!Has(kind[..^DescriptionSuffix.Length], id))
                context.Report(text.Location, $"{kind} {id} describes something that has no name");
        }
    }

    private void Add(CsvRow row)
    {
        var kind = row.Cells[0];
        if (!Kinds.Contains(kind))
            throw new SourceException(row.Location, $"\"{kind}\" is no kind of text; there are {string.Join(", ", Kinds)}");

        var text = ReadTranslation(row);
        // One line may serve several ids: "1 2 3" stores the same translation three times. An
        // empty cell gives one empty word, which ReadId refuses.
        foreach (var id in row.Cells[1].Split(' ').Select(word => ReadId(word, row.Location)))
        {
            if (!_texts.TryAdd((kind, id), text))
                throw new SourceException(row.Location, $"{kind} {id} is also at {_texts[(kind, id)].Location}");
        }
    }

    private static int ReadId(string word, SourceLocation location) =>
        int.TryParse(word, out var id) && id is >= 0 and < (int)LANG_FUNC_TYPE.Offset
            ? id
            : throw new SourceException(location, $"\"{word}\" is no text id");

    private static Translation ReadTranslation(CsvRow row)
    {
        string[] texts = [.. row.Cells[2..].Select(cell => cell.Replace(@"\n", "\n"))];
        // All languages may be empty together, but not just some of them.
        if (texts.Contains("") && texts.Any(text => text.Length > 0))
            throw new SourceException(row.Location, "a language is missing");
        // Compares which placeholders occur, not their order, number or format: "{1} of {0}"
        // agrees with "{0:N0}/{1}".
        if (texts.DistinctBy(text => PlaceholdersOf(text, row.Location)).Count() > 1)
            throw new SourceException(row.Location, "the languages differ in their {n} placeholders");
        return new Translation(texts[0], texts[1], texts[2], row.Location);
    }

    private static string PlaceholdersOf(string text, SourceLocation location)
    {
        try
        {
            // Called only for the exception it throws at a malformed brace; the result is not
            // needed.
            CompositeFormat.Parse(text);
        }
        catch (FormatException)
        {
            throw new SourceException(location, $"\"{text}\" has a brace that is no placeholder");
        }
        return string.Join(' ', Placeholder.Matches(text).Select(match => match.Value).Distinct().Order());
    }

    /// <summary>
    /// Picks the table by kind. Add has checked the kind against Kinds and WriteTo holds
    /// descriptions back, so what fails every test here is an error text.
    /// </summary>
    private void Write(string kind, int id, Translation text, TableDrafts drafts)
    {
        // Null when there is no description, or when the kind cannot have one; Paired then writes
        // empty texts.
        var description = _texts.GetValueOrDefault((kind + DescriptionSuffix, id));
        if (GeneralKinds.TryGetValue(kind, out var type))
            WriteRow<LanguageConfig>([LanguageManager.GetRealId(type, id), (int)type, id], Plain(text));
        else if (UIKinds.TryGetValue(kind, out var uiType))
            WriteRow<LanguageUIConfig>([LanguageManager.GetRealId(uiType, id), (int)uiType, id], Plain(text));
        else if (DescribedKinds.TryGetValue(kind, out type))
            WriteRow<LanguageItemConfig>([LanguageManager.GetRealId(type, id), (int)type, id], Paired(text, description));
        else if (kind == MailKind)
            WriteRow<MailLanConfig>([id], Paired(text, description));
        else
            WriteRow<ErrorCodeConfig>([id], Plain(text));

        // The cells go in by position: keys first, then texts, in the column order of TRow's
        // table. The first cell is the key that the draft checks for duplicates.
        void WriteRow<TRow>(JsonNode[] keys, JsonNode[] texts) =>
            drafts.Of<TRow>().Add(new JsonArray([.. keys, .. texts]), text.Location);
    }

    private static JsonNode[] Plain(Translation text) => [text.Simplified, text.Traditional, text.English];

    private static JsonNode[] Paired(Translation name, Translation? description) =>
    [
        name.Simplified, description?.Simplified ?? "",
        name.Traditional, description?.Traditional ?? "",
        name.English, description?.English ?? "",
    ];

    [GeneratedRegex(@"\{\d+")]
    private static partial Regex Placeholder { get; }
}
