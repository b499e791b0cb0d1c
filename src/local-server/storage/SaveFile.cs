using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quillan.Engine;
using Quillan.Engine.Services;

namespace Corvath.LocalServer;

/// <summary>
/// The one file that holds the world: a line with the SHA-256 of the rest, then the records as a JSON object. It is replaced
/// by a rename, so it is always whole, and the version before it is kept to take from, record by record, what the save cannot
/// give. A file that is damaged, or that a repair takes from, is copied aside, and stays where it is until the copy and what
/// replaces it are whole on disk: the folder never holds less than it did. Each save holds the count of saves written, so that
/// what a copy holds tells how new it is, whatever the times of the files: a copy that holds what is newer than the save before
/// is taken from first.
/// </summary>
/// <param name="beforeChange">Runs before each change that the save makes on disk, where a test stops it.</param>
/// <param name="afterStep">
/// Runs after each step on disk, with the path that it took, where a test tells what a kill or a power cut would leave of it.
/// </param>
internal sealed class SaveFile(string folder, Action? beforeChange = null, Action<SaveFile.Step, string>? afterStep = null)
{
    /// <summary>A step on disk: a replace moves the save to the save before, and the draft to the save.</summary>
    public enum Step
    {
        Create,
        Write,
        Flush,
        Move,
        Replace,
        Delete,
        FlushFolder,
    }

    /// <summary>Mends the records from those of the save before, which may be empty, and says what it did.</summary>
    public delegate void Reconcile(
        Dictionary<string, string> records, IReadOnlyDictionary<string, string> before, SaveFaults faults);

    private const int ChecksumLineLength = SHA256.HashSizeInBytes * 2 + 1;

    /// <summary>
    /// The record that counts the saves written, which tells a newer file from an older one whatever their times say. It lies
    /// outside every scope, so a server that does not know it keeps it as it reads it.
    /// </summary>
    private const string GenerationKey = "save/generation";

    private static readonly Dictionary<string, string> Empty = [];

    private readonly string _path = Path.Combine(folder, "world.save");
    private readonly List<Aside> _asides = [];

    /// <summary>
    /// Whether the file holds the world as it was read, and so becomes the save before at the next write. A file that was
    /// damaged or repaired is replaced outright, and the save before stays until a copy of it is set aside.
    /// </summary>
    private bool _keepsCurrent;

    /// <summary>The count of the newest save read or written.</summary>
    private long _generation;

    private string PreviousPath => _path + ".previous";

    /// <summary>
    /// The names of the copies of the files that were set aside as they were while the save was read. Where a copy could
    /// not be made yet, the file itself, which nothing replaces until there is one.
    /// </summary>
    public IReadOnlyList<string> SetAside =>
        _asides.Count == 0 ? [] : [.. _asides.Select(aside => Path.GetFileName(aside.Copy ?? aside.Source))];

    /// <summary>Why the save repaired at the start has not been written yet, until it is.</summary>
    public Exception? RepairFault { get; private set; }

    /// <param name="sift">Removes the records that cannot be read, and says what each was.</param>
    public Dictionary<string, string> Read(Action<Dictionary<string, string>, SaveFaults> sift, Reconcile reconcile)
    {
        var current = Load(_path, sift, reconcile);
        var previous = current is { Faults.All.Count: 0 } && !HoldsMoreThan(PreviousPath, current.Records)
            ? null
            : Load(PreviousPath, sift, reconcile);

        // A start that set the save aside and was stopped, or found no room, before its repair replaced the save before leaves
        // the copy as the only whole one of what the save held then, which damage to the save since may have taken: newer
        // than the save before, it gives what the save lacks first. Where the save before cannot be read, every copy may.
        // A save that reads whole may still hold a role that cannot be played and that its account has nothing in the place
        // of, as a repair that found no whole hero for it writes it: its hero may yet be in a copy, once the save before that
        // lacked it too is gone. Only what such a role lacks is taken from the copies.
        var copied = new List<string>();
        var whole = current is { Faults.All.Count: 0 };
        var copy = !whole || current!.Faults.Lacking.Count > 0 ? CopiesSetAside(sift, current, copied) : null;
        _generation = new[] { current, previous, copy }.Max(loaded => loaded?.Generation ?? 0);
        if (copy is not null && previous is not null)
            TakeLacking(copy, previous.Records);
        if (whole && previous is not null)
            LeaveOutLost(current!, previous);
        if (current is not null && (copy ?? previous) is { } before)
            LeaveOutLost(current, before, whole ? current.Faults.Lacking : null);
        _keepsCurrent = current is { Faults.All.Count: 0 };
        if (current is { Faults.All.Count: 0 })
            return current.Records;

        foreach (var path in copied)
            Log.Error($"What the save lacks is taken, where it can be, from {path}, which a start set aside.");

        foreach (var loaded in new[] { current, previous }.OfType<Loaded>().Where(loaded => loaded.Faults.All.Count > 0))
        {
            var (path, faults) = (loaded.Path, string.Join("; ", loaded.Faults.All));
            Log.Error($"Some records of the save {path} cannot be used: {faults}. {SetAsideAs(path, loaded.Bytes)}");
        }

        // The first write after the repair replaces the save before, which may hold what the repair could not use.
        if (current is not null && previous is { Faults.All.Count: 0 })
            Log.Error($"What the save lacks is taken from {previous.Path}. {SetAsideAs(previous.Path, previous.Bytes)}");

        var records = current is null
            ? Mend(copy ?? previous, copy is null ? null : previous, reconcile)
            : Mend(current, copy ?? previous, reconcile);
        if (_asides.Count > 0)
            Repair(records);
        return records;
    }

    /// <summary>Makes the checksum ready, which the first time takes a while.</summary>
    public static void Prepare() => _ = ChecksumLine([]);

    /// <exception cref="IOException">Nothing was written, and the save is as before.</exception>
    public void Write(Dictionary<string, string> records)
    {
        Directory.CreateDirectory(folder);

        // Damage can reach a copy while the world runs as well as before its start: until the file that it keeps is replaced,
        // a copy that no longer holds it is made again.
        foreach (var aside in _asides)
        {
            if (aside.Copy is not null && (aside.IsReplaced || Holds(aside.Copy, aside.Bytes)))
                continue;

            // A copy made again keeps the time of the one it stands for: of the copies that hold no count of saves, as those
            // written before saves were counted, the newest by its time is taken from first.
            var made = aside.Copy is null ? (DateTime?)null : aside.MadeAt;
            aside.Copy = Copy(aside.Source, aside.Bytes);
            if (made is { } time)
                File.SetLastWriteTimeUtc(aside.Copy, time);
            else
                aside.MadeAt = File.GetLastWriteTimeUtc(aside.Copy);
        }

        var body = Serialize(records, _generation + 1);
        var draft = _path + ".new";
        beforeChange?.Invoke();
        WriteWhole(draft, FileMode.Create, ChecksumLine(body), body);
        beforeChange?.Invoke();
        RequireAsWritten(draft, [.. ChecksumLine(body), .. body]);
        var replacesBefore = _keepsCurrent && File.Exists(_path);
        if (replacesBefore)
        {
            File.Replace(draft, _path, PreviousPath);
            afterStep?.Invoke(Step.Replace, draft);
        }
        else
        {
            File.Move(draft, _path, overwrite: true);
            afterStep?.Invoke(Step.Move, draft);
        }
        FlushFolder();
        foreach (var aside in _asides)
            aside.IsReplaced |= aside.Source == _path || (replacesBefore && aside.Source == PreviousPath);
        _keepsCurrent = true;
        _generation++;
        RepairFault = null;
    }

    /// <summary>
    /// A save that is whole but holds records that cannot be used keeps the others: left in, those records would start a
    /// world in which every request that touches them is refused, and set aside with the rest, they would take every
    /// player's progress with them. The file as it was is set aside all the same.
    /// </summary>
    /// <returns>The records that read, and all that is wrong with them on their own.</returns>
    private Loaded? Load(string path, Action<Dictionary<string, string>, SaveFaults> sift, Reconcile reconcile)
    {
        if (!File.Exists(path))
            return null;

        var bytes = File.ReadAllBytes(path);
        if (!IsSealed(bytes))
            return SetAsideWhole(path, bytes, "its checksum does not match");

        var faults = new SaveFaults();
        var later = new List<KeyValuePair<string, string>>();
        Dictionary<string, string> records;
        long? generation;
        try
        {
            records = Deserialize(bytes.AsMemory(ChecksumLineLength), faults, later, out generation);
        }
        catch (Exception error) when (error is JsonException or InvalidDataException)
        {
            return SetAsideWhole(path, bytes, Log.MessageOf(error));
        }

        sift(records, faults);
        TakeLaterCopies(records, later, sift, reconcile, faults);
        reconcile(new Dictionary<string, string>(records), Empty, faults);
        return new Loaded(path, bytes, records, faults, generation);
    }

    /// <summary>
    /// Takes each record that is there twice from the first of its later texts that can be used, where its first text cannot,
    /// or leaves its role less whole than the later one: that may be the only whole copy of a hero, which the save before
    /// may lack.
    /// </summary>
    private static void TakeLaterCopies(Dictionary<string, string> records, List<KeyValuePair<string, string>> later,
        Action<Dictionary<string, string>, SaveFaults> sift, Reconcile reconcile, SaveFaults faults)
    {
        foreach (var (key, text) in later)
        {
            var alone = new Dictionary<string, string> { [key] = text };
            sift(alone, new SaveFaults());
            var taken = new Dictionary<string, string>(records) { [key] = text };
            if (alone.Count == 0 || (records.ContainsKey(key) && !IsLessFaulty(taken, records, reconcile)))
                continue;

            records[key] = text;
            faults.LeftOut.Remove(key);
            faults.Add($"the record {key} is taken from its later copy");
        }
    }

    /// <summary>Whether the reconciling leaves fewer scopes unusable in the one, or as many and fewer faults.</summary>
    private static bool IsLessFaulty(
        Dictionary<string, string> records, Dictionary<string, string> than, Reconcile reconcile)
    {
        var (unusable, faults) = FaultsLeft(records, reconcile);
        var (unusableThan, faultsThan) = FaultsLeft(than, reconcile);
        return unusable < unusableThan || (unusable == unusableThan && faults < faultsThan);
    }

    private static (int Unusable, int All) FaultsLeft(Dictionary<string, string> records, Reconcile reconcile)
    {
        var faults = new SaveFaults();
        reconcile(new Dictionary<string, string>(records), Empty, faults);
        return (faults.Unusable.Count, faults.All.Count);
    }

    /// <summary>
    /// Whether the file names a record that the records lack, in a scope that they still hold: a save only ever loses the
    /// records of a scope all together, so such a record was lost. Only the names are read, which is quick.
    /// </summary>
    private static bool HoldsMoreThan(string path, Dictionary<string, string> records)
    {
        if (!File.Exists(path))
            return false;

        var bytes = File.ReadAllBytes(path);
        if (!IsSealed(bytes))
            return false;
        try
        {
            using var document = JsonDocument.Parse(bytes.AsMemory(ChecksumLineLength));
            var scopes = ScopesOf(records);
            return document.RootElement.ValueKind == JsonValueKind.Object
                   && NamesIn(document.RootElement).Any(key => IsLost(key, records, scopes));
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The names of the records, less those that are not UTF-8 text, which reading leaves out.</summary>
    private static IEnumerable<string> NamesIn(JsonElement records)
    {
        foreach (var record in records.EnumerateObject())
        {
            string name;
            try
            {
                name = record.Name;
            }
            catch (InvalidOperationException)
            {
                continue;
            }
            yield return name;
        }
    }

    /// <summary>
    /// Leaves out of the save each record that it lost and that the save before holds, so that it is taken from there. A
    /// scope whose records were all left out is still one that the save holds.
    /// </summary>
    /// <param name="only">The scopes, where not all, in which a record may have been lost.</param>
    private static void LeaveOutLost(Loaded read, Loaded before, HashSet<string>? only = null)
    {
        var scopes = ScopesOf(read.Records);
        scopes.UnionWith(read.Faults.LeftOut.Select(ScopeOf));
        var lost = before.Records.Keys
            .Where(key => !read.Faults.LeftOut.Contains(key) && IsLost(key, read.Records, scopes)
                          && only?.Contains(ScopeOf(key).TrimEnd('/')) != false);
        foreach (var key in lost.ToList())
            read.Faults.LeaveOut(read.Records, key, $"the record {key} is missing");
    }

    private static bool IsLost(string key, Dictionary<string, string> records, HashSet<string> scopes) =>
        !records.ContainsKey(key) && scopes.Contains(ScopeOf(key));

    private static HashSet<string> ScopesOf(Dictionary<string, string> records) => [.. records.Keys.Select(ScopeOf)];

    private static string ScopeOf(string key) => key[..(key.LastIndexOf('/') + 1)];

    /// <summary>
    /// Starts from the save, and takes from the one before, record by record, what the save cannot give: a record that it
    /// left out, and what the reconciling finds there for what signing in needs.
    /// </summary>
    private static Dictionary<string, string> Mend(Loaded? read, Loaded? before, Reconcile reconcile)
    {
        if (read is null)
            return [];

        var records = new Dictionary<string, string>(read.Records);
        var kept = before?.Records ?? Empty;
        var faults = new SaveFaults { Before = before?.Faults };
        faults.LeftOut.UnionWith(read.Faults.LeftOut);
        foreach (var key in read.Faults.LeftOut.Where(kept.ContainsKey))
        {
            records[key] = kept[key];
            faults.Add($"the record {key} is taken from the save before");
        }

        reconcile(records, kept, faults);
        if (faults.All.Count > 0)
            Log.Error($"The save {read.Path} is read as mended: {string.Join("; ", faults.All)}.");
        return records;
    }

    /// <summary>
    /// The copies that starts set aside, as one: each record as the newest copy that reads holds it, those of the save before
    /// those of the save before, less a copy that holds the save as it is. They are only read, and never set aside again.
    /// </summary>
    /// <remarks>
    /// Where the save before reads, only the copies that are no older than it count: each holds the save before or the save
    /// newer than it, while a save since replaces the save before with what is newer still. Where it cannot, every copy may.
    /// </remarks>
    /// <param name="copied">Gets the path of each copy that is read.</param>
    private Loaded? CopiesSetAside(Action<Dictionary<string, string>, SaveFaults> sift, Loaded? save, List<string> copied)
    {
        var read = new List<Copied>();
        foreach (var (path, time) in new[] { _path, PreviousPath }.SelectMany(NumberedCopies))
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (!IsSealed(bytes) || (save is not null && bytes.AsSpan().SequenceEqual(save.Bytes)))
                    continue;
                var faults = new SaveFaults();
                var records = Deserialize(bytes.AsMemory(ChecksumLineLength), faults, [], out var generation);
                sift(records, faults);
                read.Add(new Copied(new Loaded(path, bytes, records, faults, generation), time));
            }
            catch (Exception error) when (error is JsonException or InvalidDataException or IOException
                                              or UnauthorizedAccessException)
            {
            }
        }

        var before = ReadableBefore();
        Loaded? copies = null;
        foreach (var copy in NewestFirst([.. read.Where(copy => IsNoOlderThan(copy, before))]))
        {
            copied.Add(copy.File.Path);

            // The next save counts on from the highest count that any copy holds, so that it ranks above each of them.
            copies ??= copy.File with { Records = [], Generation = read.Max(each => each.File.Generation) };
            TakeLacking(copies, copy.File.Records);
        }
        return copies;
    }

    /// <summary>
    /// Whether the copy holds the save before or what is newer, by the count of saves that each holds, or, where either holds
    /// none, as a file from before saves were counted or one whose count damage took, by their times.
    /// </summary>
    private static bool IsNoOlderThan(Copied copy, (long? Generation, DateTime Written)? before) => before switch
    {
        null => true,
        { Generation: { } generation } when copy.File.Generation is { } count => count >= generation,
        { Written: var written } => copy.Time > written,
    };

    /// <summary>
    /// The copies, each that holds a count of saves by that count, in the places that such copies have in the order by time;
    /// one that holds none keeps its place in that order, as nothing else tells where it stands.
    /// </summary>
    /// <param name="byTime">The copies of the save newest first by time, then those of the save before.</param>
    private static IEnumerable<Copied> NewestFirst(List<Copied> byTime)
    {
        var counted = new Queue<Copied>(byTime.Where(copy => copy.File.Generation is not null)
            .OrderByDescending(copy => copy.File.Generation));
        return byTime.Select(copy => copy.File.Generation is null ? copy : counted.Dequeue());
    }

    /// <summary>The count of saves that the save before holds, and when it was written, where it reads.</summary>
    private (long? Generation, DateTime Written)? ReadableBefore()
    {
        try
        {
            var written = File.GetLastWriteTimeUtc(PreviousPath);
            var bytes = File.Exists(PreviousPath) ? File.ReadAllBytes(PreviousPath) : [];
            if (!IsSealed(bytes))
                return null;
            _ = Deserialize(bytes.AsMemory(ChecksumLineLength), new SaveFaults(), [], out var generation);
            return (generation, written);
        }
        catch (Exception error) when (error is JsonException or InvalidDataException or IOException
                                          or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TakeLacking(Loaded into, IReadOnlyDictionary<string, string> records)
    {
        foreach (var (key, text) in records)
        {
            if (into.Records.TryAdd(key, text))
                into.Faults.LeftOut.Remove(key);
        }
    }

    /// <summary>
    /// The copies of the file that starts set aside, newest first by when each was made, as a copy takes the first number
    /// that is free, which may be one that a copy taken away had. A copy's draft that a kill kept from its name is one too,
    /// and is read where it is sealed, as only a whole one is.
    /// </summary>
    private IEnumerable<(string Path, DateTime Time)> NumberedCopies(string source)
    {
        var prefix = Path.GetFileName(source) + ".damaged-";
        return from path in Directory.Exists(folder) ? Directory.EnumerateFiles(folder, prefix + "*") : []
               let name = Path.GetFileName(path)[prefix.Length..]
               let number = name.EndsWith(".new", StringComparison.Ordinal) ? name[..^".new".Length] : name
               where number.Length is > 0 and < 10 && number.All(char.IsAsciiDigit)
               let time = File.GetLastWriteTimeUtc(path)
               orderby time descending, int.Parse(number) descending
               select (path, time);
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
            aside.MadeAt = File.GetLastWriteTimeUtc(aside.Copy);
            return $"It has been set aside as {aside.Copy}.";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"It stays as it is until a copy of it can be set aside: {Log.MessageOf(error)}";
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
            Log.Error($"The repaired save could not be written yet, and the files read stay as they are: {Log.MessageOf(error)}");
        }
    }

    /// <summary>
    /// Writes the copy to its draft first, so that a kill never leaves half a copy under a copy's name. A file that a start
    /// before set aside already, whose repair could not be written, keeps that copy: a copy at each start would fill the
    /// folder while the disk has room for copies and not for the save.
    /// </summary>
    /// <returns>
    /// The path of the copy, under a name that no file has had, and whose draft neither a folder nor another file's copy stands
    /// in: a folder nothing would replace, and every save after would fail for a copy that any other name could hold.
    /// </returns>
    private string Copy(string path, byte[] bytes)
    {
        var prefix = Path.GetFileName(path) + ".damaged-";
        var kept = Directory.EnumerateFiles(folder, prefix + "*")
            .Where(name => !name.EndsWith(".new", StringComparison.Ordinal))
            .FirstOrDefault(name => Holds(name, bytes));
        if (kept is not null)
            return kept;

        // A draft that a kill left under a name may be all that is left of the file as it was then: only a copy of the same
        // bytes takes it up.
        var copy = Enumerable.Range(1, int.MaxValue)
            .Select(number => $"{path}.damaged-{number}")
            .First(name => !Path.Exists(name) && (!Path.Exists(name + ".new") || Holds(name + ".new", bytes)));
        var draft = copy + ".new";
        beforeChange?.Invoke();
        WriteWhole(draft, FileMode.Create, bytes);
        beforeChange?.Invoke();
        RequireAsWritten(draft, bytes);
        File.Move(draft, copy);
        afterStep?.Invoke(Step.Move, draft);

        // The copy has its name on disk before the file that it keeps is replaced.
        FlushFolder();
        return copy;
    }

    private static bool Holds(string path, byte[] bytes)
    {
        try
        {
            return new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void FlushFolder()
    {
        DiskFlush.Folder(folder);
        afterStep?.Invoke(Step.FlushFolder, folder);
    }

    /// <summary>Writes a file in full and flushes it to disk, or leaves none behind.</summary>
    private void WriteWhole(string path, FileMode mode, params byte[][] parts)
    {
        // A file that cannot be made leaves nothing to take away.
        var stream = new FileStream(path, mode, FileAccess.Write);
        afterStep?.Invoke(Step.Create, path);
        try
        {
            using (stream)
            {
                foreach (var part in parts)
                    stream.Write(part);
                stream.Flush(flushToDisk: false);
                afterStep?.Invoke(Step.Write, path);
                stream.Flush(flushToDisk: true);
                afterStep?.Invoke(Step.Flush, path);
            }
        }
        catch (IOException)
        {
            // Half a file on a full disk would only hold space that the next attempt needs.
            Delete(path);
            throw;
        }
    }

    private void Delete(string path)
    {
        File.Delete(path);
        afterStep?.Invoke(Step.Delete, path);
    }

    /// <summary>
    /// Reads a draft back before it takes a name: a save that took its place with a byte gone wrong would be set aside at the
    /// next start, and what it alone held, as the whole of a repair, would be lost with it.
    /// </summary>
    /// <exception cref="IOException">The draft is not as written, and is gone.</exception>
    private void RequireAsWritten(string draft, byte[] written)
    {
        if (File.ReadAllBytes(draft).AsSpan().SequenceEqual(written))
            return;

        Delete(draft);
        throw new IOException($"The file {draft} does not read back as it was written.");
    }

    private static bool IsSealed(byte[] bytes) =>
        bytes.Length > ChecksumLineLength && bytes.AsSpan().StartsWith(ChecksumLine(bytes.AsSpan(ChecksumLineLength)));

    private static byte[] ChecksumLine(ReadOnlySpan<byte> body) =>
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)) + '\n');

    private static byte[] Serialize(Dictionary<string, string> records, long generation)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(GenerationKey, generation);
            foreach (var (key, text) in records.Where(record => record.Key != GenerationKey))
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(text, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <returns>The records, less those that <paramref name="faults"/> tells of.</returns>
    /// <param name="later">Gets the texts of each record that is there twice, after its first.</param>
    /// <param name="generation">The count of saves that the file holds, which one from before saves were counted lacks.</param>
    private static Dictionary<string, string> Deserialize(
        ReadOnlyMemory<byte> body, SaveFaults faults, List<KeyValuePair<string, string>> later, out long? generation)
    {
        generation = null;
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
                if (key == GenerationKey)
                {
                    if (generation is null && record.Value.ValueKind == JsonValueKind.Number
                                           && record.Value.TryGetInt64(out var count))
                        generation = count;
                    continue;
                }

                var text = record.Value.GetRawText();
                if (records.TryAdd(key, text))
                {
                    // A first copy that was not UTF-8 left the record out, and this one is whole.
                    faults.LeftOut.Remove(key);
                    continue;
                }

                later.Add(new(key, text));
                faults.Add($"the record {key} is there twice, and the first is kept unless it cannot be used");
            }
            catch (InvalidOperationException)
            {
                // A later copy that is not UTF-8 takes nothing from the first, which is whole.
                if (key is not null && !records.ContainsKey(key))
                    faults.LeftOut.Add(key);
                faults.LeftOutUnnamed |= key is null;
                faults.Add($"the record {key ?? $"after {records.Keys.LastOrDefault() ?? "the start"}"} is not UTF-8 text");
            }
        }
        return records;
    }

    private sealed record Loaded(
        string Path, byte[] Bytes, Dictionary<string, string> Records, SaveFaults Faults, long? Generation = null);

    /// <summary>A copy as read, and when it was made.</summary>
    private sealed record Copied(Loaded File, DateTime Time);

    /// <summary>A file as it was read, and its copy once there is one.</summary>
    private sealed class Aside(string source, byte[] bytes)
    {
        public string Source => source;

        public byte[] Bytes => bytes;

        public string? Copy { get; set; }

        /// <summary>Whether a save has taken the place of the file, so that the copy alone keeps it.</summary>
        public bool IsReplaced { get; set; }

        /// <summary>When the copy was first made, as its file's time says.</summary>
        public DateTime MadeAt { get; set; }
    }
}
