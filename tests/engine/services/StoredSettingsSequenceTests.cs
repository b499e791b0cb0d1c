using System.Net.Sockets;
using System.Text;
using System.Xml;
using Microsoft.AspNetCore.DataProtection;
using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

/// <summary>
/// Random sequences over several starts of the remembered sign-in and settings: changes that the game makes, kills at a
/// change on disk, a disk that fills and later has room, damage to the file, its draft, the copies set aside and the keys,
/// and starts on what is left, whose repairs are themselves stopped, damaged or starved of disk. The oracle reads the
/// files itself, the protected ones with keys kept aside as they were first written.
/// </summary>
public sealed class StoredSettingsSequenceTests : EngineTest
{
    private const string Purpose = "Quillan.ProtectedKeys";
    private const int Steps = 40;

    private readonly string _root = Directory.CreateTempSubdirectory("corvath-sequence-").FullName;
    private string _folder = "";
    private List<string> _story = [];
    private Random _random = new(0);
    private bool _encrypted;
    private int _killIn;
    private int _fullIn;
    private bool _full;
    private readonly List<(string File, Action Undo)> _blocked = [];
    private StoredSettings? _store;

    /// <summary>What each file that the test damaged held before, by what it holds now.</summary>
    private readonly Dictionary<string, Dictionary<string, string>> _beforeDamage = [];

    /// <summary>The bytes that each file that the test damaged held before any damage, by what it holds now.</summary>
    private readonly Dictionary<string, byte[]> _undamaged = [];

    /// <summary>The file that the running game found an older save than the whole draft beside it, as it was then.</summary>
    private byte[]? _superseded;
    private int _serial;

    private string FilePath => Path.Combine(_folder, "values");

    private string Draft => FilePath + ".new";

    private string Keys => Path.Combine(_folder, "keys");

    private string KeptKeys => Path.Combine(_root, "kept-keys");

    /// <summary>Sixty sequences, or as many as SETTINGS_SEQUENCES asks for from SETTINGS_FIRST, for a long run.</summary>
    public static TheoryData<int> Seeds => [.. Enumerable.Range(
        int.TryParse(Environment.GetEnvironmentVariable("SETTINGS_FIRST"), out var first) ? first : 1,
        int.TryParse(Environment.GetEnvironmentVariable("SETTINGS_SEQUENCES"), out var count) ? count : 60)];

    /// <summary>Twenty sequences aimed at repairs, or as many as REPAIR_SEQUENCES asks for from REPAIR_FIRST.</summary>
    public static TheoryData<int> RepairSeeds => [.. Enumerable.Range(
        int.TryParse(Environment.GetEnvironmentVariable("REPAIR_FIRST"), out var first) ? first : 1,
        int.TryParse(Environment.GetEnvironmentVariable("REPAIR_SEQUENCES"), out var count) ? count : 20)];

    /// <summary>The steps of a sequence aimed at repairs, or as many as REPAIR_STEPS asks for, for a long run.</summary>
    private static int RepairSteps =>
        int.TryParse(Environment.GetEnvironmentVariable("REPAIR_STEPS"), out var steps) ? steps : Steps;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ASequenceOfFaultsAndRepairsLosesNoHero(int seed) => Run(seed, Steps, Step);

    [Theory]
    [MemberData(nameof(RepairSeeds))]
    public void FaultsAimedAtEachStepOfARepairLoseNoHero(int seed) => Run(seed, RepairSteps, RepairStep);

    /// <summary>
    /// A repair that a kill stopped once the copy of the damaged file was written, before it had its name; the file is
    /// damaged again, and the next start repairs the repair: the copy that the kill left is still all that holds the guest.
    /// </summary>
    [Fact]
    public void ACopyThatAKillKeptFromItsNameOutlastsTheNextRepair() => InFolder(() =>
    {
        var damaged = """{"guest": "guest-1", "name": null}"""u8.ToArray();
        File.WriteAllBytes(FilePath, damaged);
        _killIn = 2;
        Assert.Throws<Killed>(() => Open(Stop));
        File.WriteAllText(FilePath, """{"gu""");

        Open(null).SetString("language", "1");

        Assert.True(Directory.GetFiles(_folder).Any(file => File.ReadAllBytes(file).SequenceEqual(damaged)), "The copy is lost.");
        Assert.Equal("1", Open(null).GetString("language"));
    });

    /// <summary>
    /// A kill left a whole draft where the file was, and a start cannot read the draft: the new guest that the game makes
    /// then must not take the draft's place, or the device is a new guest once the draft can be read again.
    /// </summary>
    [Fact]
    public void ADraftThatCannotBeReadIsLeftForTheStartThatCan() => InFolder(() =>
    {
        File.WriteAllText(Draft, """{"guest": "guest-1"}""");
        Block(Draft);

        var start = Open(null);
        start.SetString("guest", "guest-2");
        Unblock();

        var next = Open(null);
        Assert.Equal("guest-1", next.GetString("guest"));
        Assert.True(start.HasUnsavedChanges);
        Assert.Contains(Errors, line => line.Contains("cannot be read", StringComparison.Ordinal));
        next.SetString("language", "1");
        Assert.Equal(("guest-1", "1"), (Open(null).GetString("guest"), Open(null).GetString("language")));
    });

    /// <summary>
    /// A start sets a damaged file aside, and a full disk stops its repair; the copy is damaged while the game runs, and
    /// the disk has room again: the save that replaces the file sets it aside once more.
    /// </summary>
    [Fact]
    public void ACopyDamagedAfterAStartIsMadeAgainBeforeTheFileIsReplaced() => InFolder(() =>
    {
        var damaged = """{"guest": "guest-1", "name": null}"""u8.ToArray();
        File.WriteAllBytes(FilePath, damaged);
        var changes = 0;
        _full = true;
        var running = Open(() =>
        {
            if (++changes > 2 && _full)
                throw new IOException("No space left on device", 28);
        });
        Assert.Equal(damaged, File.ReadAllBytes(FilePath + ".damaged-1"));
        File.WriteAllText(FilePath + ".damaged-1", "{");
        _full = false;

        running.SetString("language", "1");

        Assert.True(Directory.GetFiles(_folder).Any(file => File.ReadAllBytes(file).SequenceEqual(damaged)), "The file is lost.");
        Assert.Equal(("guest-1", "1"), (Open(null).GetString("guest"), Open(null).GetString("language")));
    });

    /// <summary>
    /// A start takes a whole draft beside the file for the last save; the draft is emptied while the game runs, and a kill
    /// stops the next save before its own draft is written: the file that was there is still there.
    /// </summary>
    [Fact]
    public void ADraftEmptiedAfterAStartNeverTakesTheFilesPlace() => InFolder(() =>
    {
        File.WriteAllText(FilePath, """{"guest": "guest-1"}""");
        File.WriteAllText(Draft, """{"guest": "guest-1", "role": "2"}""");
        var running = Open(Stop);
        File.WriteAllBytes(Draft, []);
        _killIn = 2;

        Assert.Throws<Killed>(() => running.SetString("language", "1"));

        var next = Open(null);
        Assert.Equal("guest-1", next.GetString("guest"));
        next.SetString("language", "2");
        Assert.Equal("2", Open(null).GetString("language"));
    });

    private void InFolder(Action test)
    {
        _folder = Directory.CreateDirectory(Path.Combine(_root, "values")).FullName;
        try
        {
            test();
        }
        finally
        {
            Unblock();
            Directory.Delete(_root, recursive: true);
        }
    }

    private void Run(int seed, int steps, Action step)
    {
        _random = new Random(seed);
        _encrypted = seed % 2 == 0;
        _folder = Directory.CreateDirectory(Path.Combine(_root, $"seed-{seed}")).FullName;
        Directory.CreateDirectory(KeptKeys);
        _story = [$"seed {seed}, {(_encrypted ? "protected" : "plain")}"];
        try
        {
            Start();
            for (var made = 0; made < steps; made++)
                step();
            Room();
            Unblock();
            Start();
            Assert.NotNull(_store);
            if (KeyIsInDoubt())
                return;

            _store.SetString("last", "1");
            Assert.False(_store.HasUnsavedChanges, "The store no longer saves once every fault is gone.");
            Assert.Equal("1", Open(null).GetString("last"));
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            throw new Xunit.Sdk.XunitException($"{string.Join("; ", _story)}; left: {Listing()}: {error.Message}");
        }
        finally
        {
            Unblock();
            Directory.Delete(_root, recursive: true);
        }
    }

    private void Step()
    {
        switch (_random.Next(10))
        {
            case 0 or 1 or 2:
                Change();
                break;
            case 3:
                _killIn = _random.Next(1, 5);
                _story.Add($"a kill at change {_killIn}");
                break;
            case 4:
                _full = !_full;
                _story.Add(_full ? "the disk fills" : "the disk has room");
                break;
            case 5 or 6:
                DamageAny();
                break;
            default:
                Start();
                break;
        }
    }

    /// <summary>
    /// A change, or damage to the file or its draft followed by starts whose repair a kill or a full disk stops at one of its
    /// changes in turn, each start on a copy that the one before made, or its draft, damaged again, and sometimes a change
    /// by the game that the fault spared: a repair of a repair.
    /// </summary>
    private void RepairStep()
    {
        if (_random.Next(3) == 0)
        {
            Change();
            return;
        }

        Room();
        DamageAny(file => file == FilePath || file == Draft);
        for (int change = 1, starts = _random.Next(1, 4); starts > 0; starts--, change += _random.Next(1, 3))
        {
            if (_random.Next(2) == 0)
            {
                _killIn = change;
                _story.Add($"a kill at change {change}");
            }
            else
            {
                _fullIn = change;
                _story.Add($"the disk fills at change {change}");
            }
            Start();
            if (_random.Next(2) == 0)
            {
                Room();
                _story.Add("the disk has room");
            }
            DamageAny(file => file.Contains(".damaged-", StringComparison.Ordinal) || (_random.Next(3) == 0 && file == Draft));

            // The game that the fault spared goes on, and its next save repairs again.
            if (_random.Next(3) == 0)
                Change();
        }
        Room();
        Start();
    }

    private void Room()
    {
        _full = false;
        _killIn = 0;
        _fullIn = 0;
    }

    /// <summary>A sign-in, a guest made, or a setting changed, as the game makes them.</summary>
    private void Change()
    {
        if (_store is null)
            Start();
        if (_store is null)
            return;

        var (key, value) = _random.Next(4) switch
        {
            0 => ("account", $"player-{++_serial}"),
            1 => ("server", $"{_random.Next(1, 9)}"),
            2 => ("role", $"{++_serial}"),
            _ => ("language", $"{_random.Next(3)}"),
        };

        // The guest id is made once, when the device has none.
        if (!_store.Has("guest"))
            (key, value) = ("guest", $"guest-{++_serial}");
        _story.Add($"set {key}={value}");
        Guarded(() => _store.SetString(key, value), running: true);
    }

    /// <summary>A start on what the disk holds, checked against what the oracle reads of it.</summary>
    private void Start()
    {
        _story.Add("a start");
        var expected = Expected();
        StoredSettings? store = null;
        var errors = Errors.Count;
        var (file, draft) = (Bytes(FilePath), Bytes(Draft));
        _superseded = Whole(file) is not null && Whole(draft) is not null && !file!.AsSpan().SequenceEqual(draft) ? file : null;
        Guarded(() => store = Open(Stop), running: false);
        _store = store;

        // A game knows only what it read of the damage before its start.
        _beforeDamage.Clear();
        _undamaged.Clear();
        if (store is null)
            return;

        var read = store.Keys.ToDictionary(key => key, key => store.GetString(key));
        if (expected is not null)
            Assert.Equal(Sorted(expected), Sorted(read));
        else if (_blocked.Count == 0 && Errors.Count == errors && Whole(Bytes(FilePath), asRead: false) is null &&
            File.Exists(FilePath))
            Assert.Fail("A damaged save is read without a line in the log.");
        Unblock();
    }

    /// <summary>Runs a step of the store that a kill may stop, and checks that it kept every save it replaced.</summary>
    /// <param name="running">Whether the step is made by a game that is running, rather than by its start.</param>
    private void Guarded(Action step, bool running)
    {
        var valuable = Valuable(running);
        var game = _store;
        try
        {
            step();
        }
        catch (Killed)
        {
            _story.Add("killed");
            _store = null;
        }
        CopyKeys();

        // A damaged key costs every save that it protects, and the key that a running game holds goes on protecting them:
        // what a step must keep is what a whole key opens.
        // So does a whole draft where no file is, which the next start takes up.
        var now = Whole(Bytes(FilePath), asRead: false) ?? (File.Exists(FilePath) ? null : Whole(Bytes(Draft), asRead: false));
        foreach (var (file, bytes, read) in valuable)
        {
            // A running game holds what a file held before damage reached it, and its next save holds that whole, even where
            // the damage reads as a file of other entries.
            var values = running && _beforeDamage.TryGetValue(Convert.ToBase64String(bytes), out var held) ? held : read;
            // A value that the game has changed since, whether in this step or in one whose save failed, is newer.
            var heldWhole = values is not null && now is not null && values.All(value =>
                now.GetValueOrDefault(value.Key) is { } saved && (saved == value.Value || game?.GetString(value.Key) == saved));
            var left = Bytes(file)?.AsSpan().SequenceEqual(bytes) == true;
            var heldBefore = running && _undamaged.TryGetValue(Convert.ToBase64String(bytes), out var before) &&
                HeldUnderAName(before);
            Assert.True(
                heldWhole || left || HeldUnderAName(bytes) || heldBefore,
                $"{Path.GetFileName(file)} ({bytes.Length}) is replaced before a copy of it is whole.");
        }
    }

    /// <summary>
    /// What a start must read, when the oracle can tell: the whole draft beside the file, which is the newer save, or else a
    /// whole file beside no whole draft. Null where the file is damaged and no whole draft stands in for it.
    /// </summary>
    private Dictionary<string, string>? Expected()
    {
        if (_blocked.Count > 0 || Directory.Exists(FilePath) || Directory.Exists(Draft) || KeyIsInDoubt())
            return null;

        var (file, draft) = (Bytes(FilePath), Bytes(Draft));
        var (main, next) = (Whole(file), Whole(draft));
        if (next is not null && (file is null || main is null || !file.AsSpan().SequenceEqual(draft)))
            return next;
        if (main is not null)
            return main;
        return file is null && draft is null ? [] : null;
    }

    /// <summary>
    /// The files that a step may not lose: the file, and a draft that stands in for a file that is damaged or missing; but
    /// not a whole file beside a whole draft, which is the newer save.
    /// </summary>
    /// <param name="running">
    /// Whether a running game makes the step, which knows the file as it read it: damage since makes no draft beside it a save.
    /// </param>
    private List<(string File, byte[] Bytes, Dictionary<string, string>? Values)> Valuable(bool running)
    {
        var (file, draft) = (Bytes(FilePath), Bytes(Draft));
        var (main, next) = (Whole(file, asRead: false), Whole(draft, asRead: false));
        var known = main ?? (running && file is not null ? _beforeDamage.GetValueOrDefault(Convert.ToBase64String(file)) : null);
        var valuable = new List<(string, byte[], Dictionary<string, string>?)>();
        var superseded = running && _superseded is not null && file?.AsSpan().SequenceEqual(_superseded) == true;
        if (file is { Length: > 0 } && !(main is not null && next is not null) && !superseded &&
            (main is not null || !KeyChanged(file)))
            valuable.Add((FilePath, file, main));
        if (draft is { Length: > 0 } && known is null && (next is not null || !KeyChanged(draft)))
            valuable.Add((Draft, draft, next));

        // A copy of a damaged save that a kill kept from its name may be all that is left of that save.
        foreach (var copy in Directory.GetFiles(_folder, "values.damaged-*.new"))
        {
            if (Bytes(copy) is { Length: > 0 } bytes)
                valuable.Add((copy, bytes, null));
        }
        return valuable;
    }

    /// <summary>Whether a file that is no draft, which no later save overwrites unseen, holds the bytes.</summary>
    private bool HeldUnderAName(byte[] bytes) =>
        Directory.GetFiles(_folder).Where(file => !file.EndsWith(".new", StringComparison.Ordinal))
            .Any(file => Bytes(file)?.AsSpan().SequenceEqual(bytes) == true);

    private void Stop()
    {
        if (_killIn > 0 && --_killIn == 0)
            throw new Killed();
        if (_fullIn > 0 && --_fullIn == 0)
            _full = true;
        if (_full)
            throw new IOException("No space left on device", 28);
    }

    private StoredSettings Open(Action? beforeChange) => new(_encrypted
        ? SettingsFile.Encrypted(FilePath, Keys, beforeChange)
        : new SettingsFile(FilePath, beforeChange: beforeChange));

    /// <summary>The entries of a whole save, each a text there once, as the oracle reads them; null for any other.</summary>
    /// <param name="asRead">
    /// Whether a start would read it with the key as it lies in the ring now; else a save counts whole that the key opens as
    /// it was first written, for damage to a key costs every save that it protects, and the running game goes on
    /// protecting saves with the key that it holds.
    /// </param>
    private Dictionary<string, string>? Whole(byte[]? bytes, bool asRead = true)
    {
        if (bytes is null)
            return null;

        var plain = bytes;
        if (_encrypted)
        {
            var id = bytes.Length < 20 ? Guid.Empty : new Guid(bytes.AsSpan(4, 16));
            plain = Unprotect(bytes, OnlyKey(id)) ?? (asRead ? null : Unprotect(bytes, KeptKeys));
        }
        return plain is null ? null : StoredSettingsTests.CleanEntries(plain);
    }

    private static byte[]? Unprotect(byte[] bytes, string keys)
    {
        try
        {
            return DataProtectionProvider.Create(new DirectoryInfo(keys), builder => builder.SetApplicationName(Purpose))
                .CreateProtector(Purpose).Unprotect(bytes);
        }
        catch (Exception error) when (error is System.Security.Cryptography.CryptographicException or XmlException)
        {
            return null;
        }
    }

    /// <summary>A key there twice and damaged in one place since: which of the two is the key cannot be known.</summary>
    private bool KeyIsInDoubt()
    {
        bool Differs(string copy) => Bytes(Path.Combine(Keys, Path.GetFileName(copy)["copy-".Length..])) is not { } key ||
            Bytes(copy) is not { } bytes || !key.AsSpan().SequenceEqual(bytes);
        return Directory.Exists(Keys) && Directory.GetFiles(Keys, "copy-*.xml").Any(Differs);
    }

    /// <summary>
    /// Whether the key that protects a save that no key opens is no longer as it was first written: that damage, to the key
    /// that the running game went on protecting its saves with, costs every one of them, and is none of the save's.
    /// </summary>
    private bool KeyChanged(byte[] bytes)
    {
        if (!_encrypted || bytes.Length < 20)
            return false;

        var name = $"key-{new Guid(bytes.AsSpan(4, 16)):D}.xml";
        var (kept, live) = (Bytes(Path.Combine(KeptKeys, name)), Bytes(Path.Combine(Keys, name)));
        return kept is not null && live?.AsSpan().SequenceEqual(kept) != true;
    }

    /// <summary>A folder that holds only the key of that id, as it lies in the ring now.</summary>
    private string OnlyKey(Guid id)
    {
        var folder = Path.Combine(_root, "live-key");
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        if (Bytes(Path.Combine(Keys, $"key-{id:D}.xml")) is { } key)
        {
            File.WriteAllBytes(Path.Combine(folder, $"key-{id:D}.xml"), key);
            return folder;
        }

        // A bad byte in a key's id leaves it under the name of the id that it had.
        foreach (var file in Directory.Exists(Keys) ? Directory.GetFiles(Keys, "key-*.xml") : [])
        {
            if (Bytes(file) is { } bytes && Encoding.UTF8.GetString(bytes).Contains($"{id:D}", StringComparison.Ordinal))
                File.WriteAllBytes(Path.Combine(folder, Path.GetFileName(file)), bytes);
        }
        return folder;
    }

    /// <summary>Keeps each key as the store first wrote it, before any damage reaches it.</summary>
    private void CopyKeys()
    {
        if (!Directory.Exists(Keys))
            return;

        foreach (var key in Directory.GetFiles(Keys, "key-*.xml"))
        {
            var kept = Path.Combine(KeptKeys, Path.GetFileName(key));
            if (!File.Exists(kept) && Bytes(key) is { } bytes)
                File.WriteAllBytes(kept, bytes);
        }
    }

    private void DamageAny(Func<string, bool>? aimedAt = null)
    {
        var targets = new[] { FilePath, Draft }
            .Concat(Directory.GetFiles(_folder, "values.damaged-*").Order(StringComparer.Ordinal))
            .Concat(Directory.Exists(Keys) ? Directory.GetFiles(Keys, "key-*.xml").Order(StringComparer.Ordinal) : [])
            .Where(file => Bytes(file) is { Length: > 0 } && !_blocked.Any(blocked => blocked.File == file))
            .Where(aimedAt ?? (_ => true)).ToArray();
        if (targets.Length == 0)
            return;

        var file = targets[_random.Next(targets.Length)];
        var bytes = Bytes(file)!;
        var original = bytes.ToArray();
        var kind = _random.Next(11);
        _story.Add($"{Path.GetRelativePath(_folder, file)}: damage {kind}");
        var text = Encoding.UTF8.GetString(bytes);
        var line = text.IndexOf("\n  \"", StringComparison.Ordinal);
        var end = line < 0 ? -1 : text.IndexOf('\n', line + 1);
        switch (kind)
        {
            case 0:
                File.WriteAllBytes(file, bytes[.._random.Next(bytes.Length)]);
                break;
            case 1:
                bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
                File.WriteAllBytes(file, bytes);
                break;
            case 2 when end > 0:
                // A value emptied, or of another type.
                var entry = text[line..end];
                var colon = entry.IndexOf(": ", StringComparison.Ordinal);
                var replaced = entry[..(colon + 2)] + (_random.Next(2) == 0 ? "\"\"" : "12") + (entry.EndsWith(',') ? "," : "");
                File.WriteAllText(file, text[..line] + replaced + text[end..]);
                break;
            case 3 when end > 0:
                // An entry there twice, or gone.
                var twice = text[line..end].TrimEnd(',') + ",";
                File.WriteAllText(file, text[..line] + (_random.Next(2) == 0 ? twice + text[line..] : text[end..]));
                break;
            case 4:
                bytes[_random.Next(bytes.Length)] = 0xFF;
                File.WriteAllBytes(file, bytes);
                break;
            case 5:
                File.WriteAllBytes(file, []);
                break;
            case 6:
                File.Delete(file);
                break;
            case 7:
                File.Delete(file);
                Directory.CreateDirectory(file);
                _blocked.Add((file, () => Directory.Delete(file)));
                break;
            case 8:
                // A file that cannot be read, for one start: a save renamed to or from it would take its bytes along, which
                // the socket that stands in for it cannot.
                Block(file);
                Start();
                break;
            case 10 when Path.GetDirectoryName(file) == Keys:
                // A key there twice, as a copy that a backup put back beside it.
                File.Copy(file, Path.Combine(Keys, "copy-" + Path.GetFileName(file)), overwrite: true);
                break;
            default:
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
        }
        var held = _beforeDamage.GetValueOrDefault(Convert.ToBase64String(original)) ?? Whole(original, asRead: false);
        if (Bytes(file) is { } now)
        {
            var name = Convert.ToBase64String(now);
            if (held is not null)
                _beforeDamage[name] = held;
            _undamaged[name] = _undamaged.GetValueOrDefault(Convert.ToBase64String(original), original);
        }
    }

    /// <summary>Puts in the file's place one that no read can open, a socket, until a start has read.</summary>
    private void Block(string file)
    {
        var kept = file + ".kept";
        File.Move(file, kept);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(file));
        _blocked.Add((file, () =>
        {
            // A save renamed over the file replaces it, as it would one that its owner may not read; and a socket that is
            // closed takes its name away with it.
            var replaced = Bytes(file) is not null;
            if (replaced)
                File.Move(file, kept + ".saved");
            socket.Dispose();
            File.Move(replaced ? kept + ".saved" : kept, file, overwrite: true);
            File.Delete(kept);
        }
        ));
    }

    private void Unblock()
    {
        foreach (var (file, undo) in _blocked)
        {
            _story.Add($"{Path.GetRelativePath(_folder, file)} put back");
            undo();
        }
        _blocked.Clear();
    }

    private static byte[]? Bytes(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllBytes(file) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Each file in the folder, its length, and what the oracle reads of it.</summary>
    private string Listing() => string.Join(", ", Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal)
        .Select(file => $"{Path.GetFileName(file)} ({Bytes(file)?.Length ?? -1}) " +
            (Whole(Bytes(file), asRead: false) is { } values ? Sorted(values) : "damaged")));

    private static string Sorted(Dictionary<string, string> values) =>
        string.Join(", ", values.OrderBy(value => value.Key, StringComparer.Ordinal)
            .Select(value => $"{value.Key}={value.Value}"));

    private sealed class Killed : Exception;
}
