using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace Quillan.Engine.Content;

/// <summary>What a pack holds: the key, size and hash of every asset. Immutable, and sound once constructed.</summary>
public sealed class ContentCatalogue
{
    public const string FileName = "catalogue.json";
    public const long MaxAssetSize = 64 * 1024 * 1024;

    private readonly OrderedDictionary<string, CatalogueEntry> _entries = [];

    /// <exception cref="InvalidDataException">An entry is malformed, or a key occurs twice.</exception>
    public ContentCatalogue(IEnumerable<CatalogueEntry> entries)
    {
        foreach (var entry in entries.Select(Checked).OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            if (!_entries.TryAdd(entry.Key, entry))
                throw new InvalidDataException($"The catalogue lists \"{entry.Key}\" twice.");
        }
        if (Entries.GroupBy(entry => entry.Sha256).Any(file => file.DistinctBy(entry => entry.Size).Count() > 1))
            throw new InvalidDataException("The catalogue gives one file two sizes.");
    }

    public IReadOnlyList<string> Keys => _entries.Keys;

    public IReadOnlyList<CatalogueEntry> Entries => _entries.Values;

    /// <summary>
    /// Read with the JSON reader alone: the pack is opened as the game starts, and the serializer's first use, even with the
    /// form worked out as the engine is built, took most of the time before the first screen could be decoded.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are no sound catalogue.</exception>
    public static ContentCatalogue Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new Utf8JsonReader(json);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException("A catalogue is a list of entries.");

            var entries = new List<CatalogueEntry>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                entries.Add(ReadEntry(ref reader));
            if (reader.Read())
                throw new JsonException("Something follows the list of entries.");
            return new ContentCatalogue(entries);
        }
        // The reader refuses text that is no UTF-8 as it hands it out.
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException($"The catalogue cannot be read: {Log.MessageOf(error)}", error);
        }
    }

    public CatalogueEntry? Find(string key) => _entries.GetValueOrDefault(key);

    /// <summary>
    /// Written with the JSON writer alone, as the serializer would write it: indented, with the members in camel case. The
    /// local server answers a start's content check with it, and the serializer's first use would set up its form there.
    /// </summary>
    public byte[] ToJson()
    {
        var text = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (var entry in Entries)
            {
                json.WriteStartObject();
                json.WriteString("key", entry.Key);
                json.WriteNumber("size", entry.Size);
                json.WriteString("sha256", entry.Sha256);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        return text.WrittenSpan.ToArray();
    }

    /// <summary>
    /// An entry's members in any order and any case, as written; members that it does not know are passed over.
    /// </summary>
    private static CatalogueEntry ReadEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("An entry is no object.");

        var (key, size, sha256) = ((string?)null, (long?)null, (string?)null);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            if (name.Equals("key", StringComparison.OrdinalIgnoreCase))
                key = reader.TokenType == JsonTokenType.String
                    ? reader.GetString()
                    : throw new JsonException("A key is no text.");
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
                size = reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var whole)
                    ? whole
                    : throw new JsonException("A size is no whole number.");
            else if (name.Equals("sha256", StringComparison.OrdinalIgnoreCase))
                sha256 = reader.TokenType == JsonTokenType.String
                    ? reader.GetString()
                    : throw new JsonException("A hash is no text.");
            else
                reader.Skip();
        }

        return key is not null && size is { } bytes && sha256 is not null
            ? new CatalogueEntry(key, bytes, sha256)
            : throw new JsonException("An entry lacks its key, size or hash.");
    }

    private static CatalogueEntry Checked(CatalogueEntry entry)
    {
        if (entry.Key.Split('/', '\\').Any(segment => segment is "" or "." or ".."))
            throw new InvalidDataException($"\"{entry.Key}\" is no valid content key.");
        if (entry.Size is < 0 or > MaxAssetSize)
            throw new InvalidDataException($"\"{entry.Key}\" has an impossible size.");
        if (entry.Sha256.Length != SHA256.HashSizeInBytes * 2 || !entry.Sha256.All(char.IsAsciiHexDigitLower))
            throw new InvalidDataException($"\"{entry.Key}\" has no valid hash.");
        return entry;
    }
}
