using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quillan.Engine;

namespace Corvath.LocalServer;

/// <summary>
/// The one file that holds the world: a line with the SHA-256 of the rest, then the records as a JSON object. It is replaced
/// by a rename, so it is always whole, and the version before it is kept to fall back on. A file that is damaged is copied
/// aside, and stays where it is until what replaces it is whole on disk: the folder never holds less than it did.
/// </summary>
internal sealed class SaveFile(string folder)
{
    private const int ChecksumLineLength = SHA256.HashSizeInBytes * 2 + 1;

    private readonly string _path = Path.Combine(folder, "world.save");
    private readonly List<Aside> _asides = [];

    /// <summary>
    /// Whether the file holds the world as it was read, and so becomes the save before at the next write. A file that was
    /// damaged or repaired is replaced outright, and the save before stays.
    /// </summary>
    private bool _keepsCurrent;

    private string PreviousPath => _path + ".previous";

    /// <summary>
    /// The names of the copies of the files that were set aside as they were while the save was read. Where a copy could
    /// not be made yet, the file itself, which nothing replaces until there is one.
    /// </summary>
    public IReadOnlyList<string> SetAside =>
        _asides.Count == 0 ? [] : [.. _asides.Select(aside => Path.GetFileName(aside.Copy ?? aside.Source))];

    /// <summary>Why the save repaired at the start has not been written yet, until it is.</summary>
    public Exception? RepairFault { get; private set; }

    /// <param name="sift">Removes the records that cannot be used, and says what each was.</param>
    public Dictionary<string, string> Read(Action<Dictionary<string, string>, SaveFaults> sift)
    {
        var current = Load(_path, sift);
        var previous = current is { Faults.Vital: false } ? null : Load(PreviousPath, sift);
        var read = previous is { Faults.Vital: false } ? previous : current ?? previous;
        _keepsCurrent = read == current && current is { Faults.All.Count: 0 };

        foreach (var loaded in new[] { current, previous }.OfType<Loaded>().Where(loaded => loaded.Faults.All.Count > 0))
        {
            var (path, faults) = (loaded.Path, string.Join("; ", loaded.Faults.All));
            var fate = loaded == read
                ? $"Some records of the save {path} cannot be used and have been left out: {faults}."
                : $"The save {path} lacks what signing in needs, and is not used: {faults}.";
            Log.Error($"{fate} {SetAsideAs(path, loaded.Bytes)}");
        }

        var records = read?.Records ?? [];
        if (_asides.Count > 0)
            Repair(records);
        return records;
    }

    /// <exception cref="IOException">Nothing was written, and the save is as before.</exception>
    public void Write(Dictionary<string, string> records)
    {
        Directory.CreateDirectory(folder);
        foreach (var aside in _asides.Where(aside => aside.Copy is null))
            aside.Copy = Copy(aside.Source, aside.Bytes);

        var body = Serialize(records);
        var draft = _path + ".new";
        WriteWhole(draft, FileMode.Create, ChecksumLine(body), body);
        if (_keepsCurrent && File.Exists(_path))
            File.Replace(draft, _path, PreviousPath);
        else
            File.Move(draft, _path, overwrite: true);
        _keepsCurrent = true;
        RepairFault = null;
    }

    /// <summary>
    /// A save that is whole but holds records that cannot be used keeps the others: left in, those records would start a
    /// world in which every request that touches them is refused, and set aside with the rest, they would take every
    /// player's progress with them. The file as it was is set aside all the same.
    /// </summary>
    private Loaded? Load(string path, Action<Dictionary<string, string>, SaveFaults> sift)
    {
        if (!File.Exists(path))
            return null;

        var bytes = File.ReadAllBytes(path);
        if (bytes.Length <= ChecksumLineLength
            || !bytes.AsSpan().StartsWith(ChecksumLine(bytes.AsSpan(ChecksumLineLength))))
            return SetAsideWhole(path, bytes, "its checksum does not match");

        var faults = new SaveFaults();
        Dictionary<string, string> records;
        try
        {
            records = Deserialize(bytes.AsMemory(ChecksumLineLength), faults);
        }
        catch (Exception error) when (error is JsonException or InvalidDataException)
        {
            return SetAsideWhole(path, bytes, error.Message);
        }

        sift(records, faults);
        return new Loaded(path, bytes, records, faults);
    }

    private Loaded? SetAsideWhole(string path, byte[] bytes, string fault)
    {
        Log.Error($"The save {path} is damaged ({fault}). {SetAsideAs(path, bytes)}");
        return null;
    }

    /// <returns>Where the file as it was is kept, as the log says it.</returns>
    private string SetAsideAs(string path, byte[] bytes)
    {
        var aside = new Aside(path, bytes);
        _asides.Add(aside);
        try
        {
            aside.Copy = Copy(path, bytes);
            return $"It has been set aside as {aside.Copy}.";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"It stays as it is until a copy of it can be set aside: {error.Message}";
        }
    }

    /// <summary>Writes the records that read at once, so that the next start does not set the same files aside again.</summary>
    private void Repair(Dictionary<string, string> records)
    {
        try
        {
            Write(records);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            RepairFault = error;
            Log.Error($"The repaired save could not be written yet, and the files read stay as they are: {error.Message}");
        }
    }

    /// <returns>The path of the copy, under a name that no file has had.</returns>
    private static string Copy(string path, byte[] bytes)
    {
        var copy = Enumerable.Range(1, int.MaxValue)
            .Select(number => $"{path}.damaged-{number}")
            .First(name => !Path.Exists(name));
        WriteWhole(copy, FileMode.CreateNew, bytes);
        return copy;
    }

    /// <summary>Writes a file in full and flushes it to disk, or leaves none behind.</summary>
    private static void WriteWhole(string path, FileMode mode, params byte[][] parts)
    {
        // A file that cannot be made leaves nothing to take away.
        var stream = new FileStream(path, mode, FileAccess.Write);
        try
        {
            using (stream)
            {
                foreach (var part in parts)
                    stream.Write(part);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Half a file on a full disk would only hold space that the next attempt needs.
            File.Delete(path);
            throw;
        }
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

    /// <returns>The records, less those that <paramref name="faults"/> tells of.</returns>
    private static Dictionary<string, string> Deserialize(ReadOnlyMemory<byte> body, SaveFaults faults)
    {
        using var document = JsonDocument.Parse(body);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("it holds no records");

        var records = new Dictionary<string, string>();
        foreach (var record in document.RootElement.EnumerateObject())
        {
            // The parser checks the structure only: text that is not UTF-8 shows when it is turned into a string.
            string? key = null;
            try
            {
                key = record.Name;
                if (!records.TryAdd(key, record.Value.GetRawText()))
                    faults.Add($"the record {key} is there twice, and only the first is kept");
            }
            catch (InvalidOperationException)
            {
                if (key is not null)
                    faults.LeftOut.Add(key);
                faults.Add($"the record {key ?? $"after {records.Keys.LastOrDefault() ?? "the start"}"} is not UTF-8 text");
            }
        }
        return records;
    }

    private sealed record Loaded(string Path, byte[] Bytes, Dictionary<string, string> Records, SaveFaults Faults);

    /// <summary>A file as it was read, and its copy once there is one.</summary>
    private sealed class Aside(string source, byte[] bytes)
    {
        public string Source => source;

        public byte[] Bytes => bytes;

        public string? Copy { get; set; }
    }
}
