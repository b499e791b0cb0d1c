using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.DataProtection;

namespace Quillan.Engine.Services;

/// <summary>A JSON object of texts on disk, readable by its owner only and replaced whole or not at all.</summary>
/// <param name="beforeChange">Runs before each change that the file makes on disk, where a test stops it.</param>
internal sealed class SettingsFile(string path, IDataProtector? protector = null, Action? beforeChange = null)
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const string Purpose = "Quillan.ProtectedKeys";

    private const int ShownNameLength = 80;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The file, and a damaged draft beside it, as they were read, until a save replaces them. Whether a copy of each is whole
    /// is seen again before each save: damage can reach a copy while the game runs as well as before its start.
    /// </summary>
    private readonly List<byte[]> _damaged = [];

    /// <summary>Whether the file could not be read at all, and so may be whole: nothing replaces it.</summary>
    private bool _unreadable;

    /// <summary>
    /// The draft as it was read, if it is the save to keep, for it lay whole beside the file: nothing overwrites it first.
    /// </summary>
    private byte[]? _takenUpDraft;

    private KeyRingFolder? _ring;

    private string Draft => path + ".new";

    public static SettingsFile Encrypted(string path, string keyFolder, Action? beforeChange = null)
    {
        var keys = OperatingSystem.IsWindows()
            ? Directory.CreateDirectory(keyFolder)
            : Directory.CreateDirectory(keyFolder, OwnerOnly | UnixFileMode.UserExecute);
        var ring = new KeyRingFolder(keys, beforeChange);
        var provider = DataProtectionProvider.Create(keys, builder => builder
            .SetApplicationName(Purpose)
            .AddKeyManagementOptions(options => options.XmlRepository = ring));
        return new SettingsFile(path, provider.CreateProtector(Purpose), beforeChange) { _ring = ring };
    }

    /// <summary>
    /// Keeps every value of a damaged file that can still be read, such as a receipt that is paid for: one bad entry must
    /// not hide the others. The file stays where it is until a copy of it is set aside and what replaces it is on disk. A
    /// draft that lies whole beside a file is the last save, and takes its place: whether a stop kept it from being put in
    /// place or a power cut undid its renaming, it is newer than the file. A draft that a kill cut short holds the newest
    /// values that it reached, as an account, and fills in what the missing or damaged file lacks.
    /// </summary>
    public Dictionary<string, string> Read()
    {
        var exists = File.Exists(path);
        var bytes = exists ? ReadAll() : null;
        if (exists && bytes is null)
            return [];

        var faults = new List<string>();
        var values = bytes is null ? [] : Decode(bytes, faults);
        if (_unreadable)
            return values;
        if (bytes is not null && faults.Count == 0)
            return NewerSave(bytes) ?? values;

        var draft = ReadDraft();
        if (_unreadable)
            return values;
        if (draft is { IsWhole: true })
        {
            Log.Error($"{path} is {(bytes is null ? "missing" : "damaged")}: the save that a stop left whole beside it is used.");
            (values, _takenUpDraft) = (draft.Value.Values, draft.Value.Bytes);
        }
        else if (draft is { Values.Count: > 0 })
        {
            Log.Error($"{path} is {(bytes is null ? "missing" : "damaged")}, and so is the draft beside it: what can be read " +
                $"of the draft fills in what the file lacks. {string.Join("; ", faults)}");
            foreach (var (key, value) in draft.Value.Values)
                values.TryAdd(key, value);
            _damaged.Add(draft.Value.Bytes);
        }
        else if (draft is { Bytes.Length: > 0 } unread)
        {
            // A draft of which nothing reads, as one whose key is damaged, may be the only save: no save overwrites it unseen.
            Log.Error($"{path} is {(bytes is null ? "missing" : "damaged")}, and nothing of the draft beside it can be read: " +
                $"it is set aside before the next save. {string.Join("; ", faults)}");
            _damaged.Add(unread.Bytes);
            if (bytes is null)
                return values;
        }
        else if (bytes is null)
            return values;
        else
            Log.Error($"{path} is damaged, and what cannot be read of it is left out: {string.Join("; ", faults)}");

        if (bytes is not null)
            _damaged.Insert(0, bytes);
        Write(values);
        return values;
    }

    /// <returns>Whether the values are on disk.</returns>
    public bool Write(Dictionary<string, string> values)
    {
        if (_unreadable)
            return false;

        try
        {
            SetAside();
            TakeUpDraft();
            var bytes = Serialize(values);
            Replace(protector?.Protect(bytes) ?? bytes);
            _damaged.Clear();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // The values stay in memory, and the next change saves them all.
            Log.Error($"{path} could not be saved: {Log.MessageOf(error)}");
            return false;
        }
    }

    /// <summary>
    /// A file that cannot be read, as one that its owner may not read, is not damaged: it is left as it is, and the values
    /// start empty and are kept in memory until the game closes.
    /// </summary>
    private byte[]? ReadAll()
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Unreadable(Log.MessageOf(error));
            return null;
        }
    }

    private Dictionary<string, string> Decode(byte[] bytes, List<string> faults)
    {
        try
        {
            return Parse(protector?.Unprotect(bytes) ?? bytes, faults);
        }
        catch (CryptographicException error) when (_ring is { LacksAKey: true })
        {
            return Unreadable($"a key that it may need cannot be read ({Log.MessageOf(error)})");
        }
        catch (Exception error) when (error is JsonException or CryptographicException)
        {
            faults.Add(Log.MessageOf(error));
            return [];
        }
    }

    /// <summary>
    /// The values that can be read of a draft, and whether it was written in full, as one that a kill left before it was put
    /// in place. Only then does it still lie beside the file, for every save that is finished renames it.
    /// </summary>
    private (Dictionary<string, string> Values, bool IsWhole, byte[] Bytes)? ReadDraft()
    {
        try
        {
            if (!File.Exists(Draft))
                return null;

            var faults = new List<string>();
            var bytes = File.ReadAllBytes(Draft);
            var values = Decode(bytes, faults);
            return _unreadable ? null : (values, faults.Count == 0, bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Beside a file that is missing or damaged it may be the only save, which the next save would overwrite unseen.
            Log.Error($"{Draft} cannot be read, and is left as it is beside a file that is missing or damaged: changes are " +
                $"kept until the game closes. {Log.MessageOf(error)}");
            _unreadable = true;
            return null;
        }
    }

    /// <summary>
    /// A draft is whole only once it is flushed to disk, and every save that is finished renames it; but a power cut can undo
    /// a renaming that had not reached the disk yet, and leave the file as it was before beside the save that was reported.
    /// A draft that cannot be read whole beside a file that can is a change cut short, and the file is the save.
    /// </summary>
    private Dictionary<string, string>? NewerSave(byte[] file)
    {
        try
        {
            if (!File.Exists(Draft))
                return null;

            var bytes = File.ReadAllBytes(Draft);
            var faults = new List<string>();
            var values = Parse(protector?.Unprotect(bytes) ?? bytes, faults);
            if (faults.Count > 0 || bytes.AsSpan().SequenceEqual(file))
                return null;

            Log.Warning($"{path} lies beside a whole save that a stop or a power cut kept from taking its place: it is used.");
            _takenUpDraft = bytes;
            return values;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or CryptographicException)
        {
            return null;
        }
    }

    /// <summary>
    /// Puts the draft in the file's place before a new draft would overwrite it, if it still holds what was read of it: one
    /// damaged or replaced since would take the place of the file, and a kill before the save that follows would leave it
    /// there. What was read of it is in memory, and the save that follows holds it.
    /// </summary>
    private void TakeUpDraft()
    {
        if (_takenUpDraft is null)
            return;

        if (Holds(Draft, _takenUpDraft))
        {
            beforeChange?.Invoke();
            File.Move(Draft, path, overwrite: true);
            DiskFlush.FolderOf(path);
        }
        else
            Log.Warning($"{Draft} has changed since it was read, and does not take the place of {path}.");
        _takenUpDraft = null;
    }

    private Dictionary<string, string> Unreadable(string fault)
    {
        Log.Error($"{path} cannot be read, and is left as it is: changes are kept until the game closes. {fault}");
        _unreadable = true;
        return [];
    }

    /// <summary>
    /// Read entry by entry, so that what comes before a part that is no JSON, as the end of a file that was cut short,
    /// is kept. Past such a part, reading starts again at the next comma or line's end, so that a bad byte in one entry
    /// hides none of those after it, such as the remembered account. An entry that is there twice is damage too: its
    /// first value is kept, and the file as it was is set aside. A byte order mark, as an editor may write, is no
    /// damage. Nor does a bad byte in place of the brace that opens the object hide the entries after it.
    /// </summary>
    private static Dictionary<string, string> Parse(byte[] json, List<string> faults)
    {
        var start = json.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        var reader = new Utf8JsonReader(json.AsSpan(start));
        var values = new Dictionary<string, string>();
        byte[]? resumed = null;
        var opened = Opens(ref reader);
        if (!opened)
            faults.Add("it does not open as an object of values");

        for (var readAny = opened; ; opened = true)
        {
            try
            {
                for (; opened && reader.Read() && reader.TokenType == JsonTokenType.PropertyName; readAny = true)
                    ReadEntry(ref reader, values, faults);

                // Anything after the object is damage too.
                if (opened)
                {
                    reader.Read();
                    return values;
                }
            }
            catch (JsonException error) when (readAny)
            {
                // Each damaged stretch is told once, however many commas it holds.
                faults.Add(Log.MessageOf(error));
                readAny = false;
            }
            catch (JsonException)
            {
            }

            // Entries part at a comma, and in the file as it is written at a line's end too, which no text holds. In a copy,
            // the next of them past the damage stands in for the brace that opens an object, where reading starts again.
            var from = start + (int)Math.Max(reader.BytesConsumed, 1);
            var next = from < json.Length ? json.AsSpan(from).IndexOfAny((byte)',', (byte)'\n') : -1;
            if (next < 0)
                return values;

            start = from + next;
            resumed ??= [.. json];
            resumed[start] = (byte)'{';
            reader = new Utf8JsonReader(resumed.AsSpan(start));
            reader.Read();
        }
    }

    private static bool Opens(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.Read() && reader.TokenType == JsonTokenType.StartObject;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void ReadEntry(ref Utf8JsonReader reader, Dictionary<string, string> values, List<string> faults)
    {
        var name = TextOf(ref reader);
        reader.Read();
        var isText = reader.TokenType == JsonTokenType.String;
        var value = isText ? TextOf(ref reader) : null;
        reader.Skip();
        if (name is null || (isText && value is null))
            faults.Add("an entry is not UTF-8 text");
        else if (value is null)
            faults.Add($"the value of {Shown(name)} is no text");
        else if (!values.TryAdd(name, value))
            faults.Add($"{Shown(name)} is there twice, and only its first value is kept");
    }

    /// <summary>A name as long as a file would fill the log with one line.</summary>
    private static string Shown(string name) => name.Length <= ShownNameLength ? name : name[..ShownNameLength] + "…";

    /// <summary>The reader checks the structure only: text that is not UTF-8 shows when it is turned into a string.</summary>
    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Copies each damaged file as it was read, under a name that no file has had and whose draft holds no other. The copy is
    /// written to its draft first, so that a kill never leaves half a copy under a copy's name; a draft that a kill left so
    /// may be all that is left of a save that was damaged again since, and only a copy of the same file takes it up.
    /// </summary>
    private void SetAside()
    {
        foreach (var damaged in _damaged)
            SetAside(damaged);
    }

    private void SetAside(byte[] damaged)
    {
        if (CopiesSetAside().FirstOrDefault(name => Holds(name, damaged)) is { } kept)
        {
            // A start whose repair a full disk or a kill stopped set it aside already: each start after it would add one.
            Log.Error($"A damaged save of {path} is set aside already as {Path.GetFileName(kept)}.");
            return;
        }

        var copy = Enumerable.Range(1, int.MaxValue)
            .Select(number => $"{path}.damaged-{number}")
            .First(name => !Path.Exists(name) && (!Path.Exists(name + ".new") || Holds(name + ".new", damaged)));
        var draft = copy + ".new";
        beforeChange?.Invoke();
        WriteWhole(draft, FileMode.Create, damaged);
        beforeChange?.Invoke();
        Rename(draft, copy, damaged, overwrite: false);
        Log.Error($"A damaged save of {path}, as it was read, has been set aside as {Path.GetFileName(copy)}.");
    }

    /// <summary>The copies of damaged saves beside the file. A folder that cannot be listed has none to spare a copy.</summary>
    private string[] CopiesSetAside()
    {
        var full = Path.GetFullPath(path);
        try
        {
            return [.. Directory.EnumerateFiles(Path.GetDirectoryName(full)!, Path.GetFileName(full) + ".damaged-*")
                .Where(name => !name.EndsWith(".new", StringComparison.Ordinal))];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static bool Holds(string name, byte[] bytes)
    {
        try
        {
            return new FileInfo(name) is { Exists: true } file && file.Length == bytes.Length &&
                File.ReadAllBytes(name).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Written member by member: the serializer would first work out how to write a dictionary, which costs the first
    /// change, made as the first screen comes up, several milliseconds.
    /// </summary>
    private static byte[] Serialize(Dictionary<string, string> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void Replace(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        beforeChange?.Invoke();
        WriteWhole(Draft, FileMode.Create, bytes);
        beforeChange?.Invoke();
        Rename(Draft, path, bytes, overwrite: true);
    }

    /// <summary>
    /// Gives a draft its name only if it still reads as it was written: a byte gone wrong on its way to the disk would
    /// otherwise replace the file that it repairs, or stand for good as the only copy of a damaged one. The name is on disk
    /// before anything else changes, so that a power cut undoes neither a save that is reported made nor the copy of a
    /// damaged file while the repair that replaced it stays.
    /// </summary>
    /// <exception cref="IOException">The draft reads otherwise, and is taken away.</exception>
    private static void Rename(string draft, string file, byte[] written, bool overwrite)
    {
        if (!File.ReadAllBytes(draft).AsSpan().SequenceEqual(written))
        {
            File.Delete(draft);
            throw new IOException($"{draft} does not read back as it was written.");
        }

        File.Move(draft, file, overwrite);
        DiskFlush.FolderOf(file);
    }

    /// <summary>Writes a file, readable by its owner only, in full and flushed to disk, or leaves none behind.</summary>
    internal static void WriteWhole(string file, FileMode mode, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;

        // A file that cannot be made leaves nothing to take away.
        var stream = new FileStream(file, options);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                DiskFlush.File(stream, file);
            }
        }
        catch (IOException)
        {
            // Half a copy would pass for the file as it was.
            File.Delete(file);
            throw;
        }
    }
}
