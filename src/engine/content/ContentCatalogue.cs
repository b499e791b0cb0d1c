using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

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

    /// <exception cref="InvalidDataException">The bytes are no sound catalogue.</exception>
    public static ContentCatalogue Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            var entries = JsonSerializer.Deserialize(json, CatalogueJson.Default.CatalogueEntryArray);
            return new ContentCatalogue(entries ?? throw new JsonException());
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The catalogue cannot be read: {error.Message}", error);
        }
    }

    public CatalogueEntry? Find(string key) => _entries.GetValueOrDefault(key);

    public byte[] ToJson() =>
        JsonSerializer.SerializeToUtf8Bytes(Entries, CatalogueJson.Default.IReadOnlyListCatalogueEntry);

    private static CatalogueEntry Checked(CatalogueEntry? entry)
    {
        if (entry is null)
            throw new InvalidDataException("The catalogue has an empty entry.");
        if (entry.Key.Split('/', '\\').Any(segment => segment is "" or "." or ".."))
            throw new InvalidDataException($"\"{entry.Key}\" is no valid content key.");
        if (entry.Size is < 0 or > MaxAssetSize)
            throw new InvalidDataException($"\"{entry.Key}\" has an impossible size.");
        if (entry.Sha256.Length != SHA256.HashSizeInBytes * 2 || !entry.Sha256.All(char.IsAsciiHexDigitLower))
            throw new InvalidDataException($"\"{entry.Key}\" has no valid hash.");
        return entry;
    }
}

/// <summary>
/// The catalogue's form, worked out as the engine is built: the pack is opened as the game starts, where working it out
/// by reflection took most of a tenth of a second.
/// </summary>
[JsonSourceGenerationOptions(
    JsonSerializerDefaults.Web, WriteIndented = true, RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(CatalogueEntry[]))]
[JsonSerializable(typeof(IReadOnlyList<CatalogueEntry>))]
internal sealed partial class CatalogueJson : JsonSerializerContext;
