using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quillan.Engine;

namespace Corvath.LocalServer;

/// <summary>
/// The one file that holds the world: a line with the SHA-256 of the rest, then the records as a JSON object. It is replaced
/// by a rename, so it is always whole, and the version before it is kept to fall back on.
/// </summary>
internal sealed class SaveFile(string folder)
{
    private const int ChecksumLineLength = SHA256.HashSizeInBytes * 2 + 1;

    private readonly string _path = Path.Combine(folder, "world.save");

    private string PreviousPath => _path + ".previous";

    /// <summary>The names of the files that were set aside as they were while the save was read.</summary>
    public List<string> SetAside { get; } = [];

    /// <param name="sift">Removes the records that cannot be used, and says what each was.</param>
    public Dictionary<string, string> Read(Func<Dictionary<string, string>, IReadOnlyList<string>> sift) =>
        ReadOrSetAside(_path, sift) ?? ReadOrSetAside(PreviousPath, sift) ?? [];

    /// <exception cref="IOException">Nothing was written, and the save is as before.</exception>
    public void Write(Dictionary<string, string> records)
    {
        Directory.CreateDirectory(folder);
        var body = Serialize(records);
        var draft = _path + ".new";
        try
        {
            using var stream = File.Create(draft);
            stream.Write(ChecksumLine(body));
            stream.Write(body);
            stream.Flush(flushToDisk: true);
        }
        catch (IOException) when (File.Exists(draft))
        {
            // Half a draft on a full disk would only hold space that the next attempt needs.
            File.Delete(draft);
            throw;
        }

        if (File.Exists(_path))
            File.Replace(draft, _path, PreviousPath);
        else
            File.Move(draft, _path);
    }

    /// <summary>
    /// A save that is whole but holds records that cannot be used keeps the others: left in, those records would start a
    /// world in which every request that touches them is refused, and set aside with the rest, they would take every
    /// player's progress with them. The file as it was is set aside all the same.
    /// </summary>
    private Dictionary<string, string>? ReadOrSetAside(string path, Func<Dictionary<string, string>, IReadOnlyList<string>> sift)
    {
        if (!File.Exists(path))
            return null;

        var bytes = File.ReadAllBytes(path);
        if (bytes.Length <= ChecksumLineLength
            || !bytes.AsSpan().StartsWith(ChecksumLine(bytes.AsSpan(ChecksumLineLength))))
            return SetAsideWhole(path, "its checksum does not match");

        Dictionary<string, string> records;
        List<string> faults;
        try
        {
            (records, faults) = Deserialize(bytes.AsMemory(ChecksumLineLength));
        }
        catch (Exception error) when (error is JsonException or InvalidDataException)
        {
            return SetAsideWhole(path, error.Message);
        }

        faults.AddRange(sift(records));
        if (faults.Count > 0)
            KeepWhatReads(path, records, faults);
        return records;
    }

    private Dictionary<string, string>? SetAsideWhole(string path, string fault)
    {
        var aside = MoveAside(path);
        Log.Error($"The save {path} is damaged ({fault}). It has been set aside as {aside}.");
        return null;
    }

    /// <summary>Writes the records that read at once, so that the next start does not set the same file aside again.</summary>
    private void KeepWhatReads(string path, Dictionary<string, string> records, List<string> faults)
    {
        var aside = MoveAside(path);
        Log.Error($"Some records of the save {path} cannot be used and have been left out: {string.Join("; ", faults)}. "
                  + $"The save as it was has been set aside as {aside}.");
        try
        {
            Write(records);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save without those records could not be written yet: {error.Message}");
        }
    }

    private string MoveAside(string path)
    {
        var aside = Enumerable.Range(1, int.MaxValue)
            .Select(number => $"{path}.damaged-{number}")
            .First(name => !Path.Exists(name));
        File.Move(path, aside);
        SetAside.Add(Path.GetFileName(aside));
        return aside;
    }

    private static byte[] ChecksumLine(ReadOnlySpan<byte> body) =>
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)) + '\n');

    private static byte[] Serialize(Dictionary<string, string> records)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, text) in records)
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(text, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <returns>The records, and what was wrong with those that are not among them.</returns>
    private static (Dictionary<string, string> Records, List<string> Faults) Deserialize(ReadOnlyMemory<byte> body)
    {
        using var document = JsonDocument.Parse(body);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("it holds no records");

        var (records, faults) = (new Dictionary<string, string>(), new List<string>());
        foreach (var record in document.RootElement.EnumerateObject())
        {
            // The parser checks the structure only: text that is not UTF-8 shows when it is turned into a string.
            try
            {
                if (!records.TryAdd(record.Name, record.Value.GetRawText()))
                    faults.Add($"the record {record.Name} is there twice, and only the first is kept");
            }
            catch (InvalidOperationException)
            {
                faults.Add($"the record after {records.Keys.LastOrDefault() ?? "the start"} is not UTF-8 text");
            }
        }
        return (records, faults);
    }
}
