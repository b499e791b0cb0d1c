using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-settings-").FullName;

    private string FilePath => Path.Combine(_folder, "values");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryChangeSurvivesARestart(bool encrypted)
    {
        var settings = Open(encrypted);
        settings.SetString("name", "夜行者 \"Ash\" \\");
        settings.SetInt("language", -2);
        settings.SetString("gone", "soon");
        settings.Delete("gone");

        var reopened = Open(encrypted);

        Assert.Equal(("夜行者 \"Ash\" \\", -2), (reopened.GetString("name"), reopened.GetInt("language")));
        Assert.Equal((false, "", 7), (reopened.Has("gone"), reopened.GetString("gone"), reopened.GetInt("name", 7)));
    }

    [Fact]
    public void ProtectedKeysAreEncryptedAndOwnerOnly()
    {
        Open(encrypted: true).SetString("token", "open-sesame");

        var files = Directory.GetFiles(_folder, "*", SearchOption.AllDirectories);
        Assert.All(files, file => Assert.DoesNotContain("open-sesame", File.ReadAllText(file)));
        if (OperatingSystem.IsWindows())
            return;

        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(owner, File.GetUnixFileMode(FilePath));
        Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(_folder, "keys")));
    }

    [Theory]
    [InlineData(false, "{\"name\": \"cut")]
    [InlineData(false, "{\"name\": null}")]
    [InlineData(false, "null")]
    [InlineData(true, "{\"name\": \"planted\"}")]
    [InlineData(true, "")]
    public void ADamagedFileIsSetAside(bool encrypted, string damage)
    {
        File.WriteAllText(FilePath, damage);

        var settings = Open(encrypted);
        settings.SetInt("fresh", 1);

        Assert.False(settings.Has("name"));
        Assert.Equal(damage, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "*.damaged-*"))));
        Assert.Equal(1, Open(encrypted).GetInt("fresh"));
    }

    /// <summary>A folder stands where the draft of the first copy's name would go: the copy takes the next name.</summary>
    [Fact]
    public void ACopysNameThatIsTakenAlreadyStopsNoSave()
    {
        const string damaged = """{"receipt": "paid", "name": null}""";
        File.WriteAllText(FilePath, damaged);
        Directory.CreateDirectory(FilePath + ".damaged-1.new");

        var settings = Open(encrypted: false);
        settings.SetInt("fresh", 1);

        Assert.False(settings.HasUnsavedChanges);
        var reopened = Open(encrypted: false);
        Assert.Equal(("paid", 1), (reopened.GetString("receipt"), reopened.GetInt("fresh")));
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".damaged-2"));
    }

    /// <summary>
    /// A copy set aside that a bad byte has changed since, or that a gap in the names hides, stands for no other.
    /// </summary>
    [Fact]
    public void ACopyThatNoLongerMatchesIsNoCopyOfTheDamagedFile()
    {
        var bytes = """{"receipt": "paid", "name": null}"""u8.ToArray();
        File.WriteAllBytes(FilePath, bytes);
        var changed = bytes.ToArray();
        changed[3] ^= 1;
        File.WriteAllBytes(FilePath + ".damaged-2", changed);
        var draft = Directory.CreateDirectory(FilePath + ".new");

        Open(encrypted: false);
        Open(encrypted: false);
        draft.Delete();
        Open(encrypted: false);

        Assert.Equal([bytes, changed], new[] { 1, 2 }.Select(number => File.ReadAllBytes($"{FilePath}.damaged-{number}")));
        Assert.Equal(2, Directory.GetFiles(_folder, "*.damaged-*").Length);
    }

    /// <summary>
    /// Each file holds, beside a receipt, an entry that cannot be read; ÿ stands for a byte that is not UTF-8.
    /// </summary>
    [Theory]
    [InlineData("""{"receipt": "paid", "language": 2}""")]
    [InlineData("""{"receipt": "paid", "name": null}""")]
    [InlineData("{\"receipt\": \"paid\", \"name\": \"ÿ\"}")]
    [InlineData("{\"ÿ\": \"name\", \"receipt\": \"paid\"}")]
    [InlineData("{\n  \"language\": \"1\"\u0001\n  \"receipt\": \"paid\"\n}")]
    public void ADamagedEntryHidesNoOtherAndTheFileStaysUntilItsRepairIsWritten(string damage)
    {
        var bytes = Encoding.Latin1.GetBytes(damage);
        File.WriteAllBytes(FilePath, bytes);
        // A folder in the draft's place fails the write of the repair, as a full disk would.
        var draft = Directory.CreateDirectory(FilePath + ".new");

        List<StoredSettings> onFullDisk = [.. Enumerable.Range(0, 3).Select(_ => Open(encrypted: false))];
        draft.Delete();
        var withRoom = Open(encrypted: false);
        var repaired = Open(encrypted: false);

        Assert.All([.. onFullDisk, withRoom, repaired], settings => Assert.Equal("paid", settings.GetString("receipt")));
        // The first start set a copy aside, which the starts after it found there; the repair of the last is read whole.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, "*.damaged-*"))));
    }

    /// <summary>
    /// A bad stretch before the account, as a byte gone wrong in the file as it is written or in one edited by hand, hides
    /// neither it nor what comes before; a byte order mark or a long text is no damage at all.
    /// </summary>
    [Theory]
    [InlineData("bom", false)]
    [InlineData("long text", false)]
    [InlineData("comma gone wrong", true)]
    [InlineData("brace gone wrong", true)]
    [InlineData("no number", true)]
    [InlineData("deep nesting", true)]
    [InlineData("huge number", true)]
    [InlineData("twice", true)]
    public void ABadStretchHidesNoAccountAfterIt(string damage, bool setAside)
    {
        var text = damage switch
        {
            "bom" => "\uFEFF{\"receipt\": \"paid\", \"account\": \"42\"}",
            "long text" => $"{{\"receipt\": \"paid\", \"note\": \"{new string('x', 10_000_000)}\", \"account\": \"42\"}}",
            "comma gone wrong" => "{\n  \"receipt\": \"paid\",\n  \"language\": \"1\"\u0001\n  \"account\": \"42\"\n}",
            "brace gone wrong" => "\u0001\n  \"receipt\": \"paid\",\n  \"account\": \"42\"\n}",
            "no number" => """{"receipt": "paid", "language": NaN, "account": "42"}""",
            "deep nesting" =>
                $"{{\"receipt\": \"paid\", \"language\": {new string('[', 100)}{new string(']', 100)}, \"account\": \"42\"}}",
            "huge number" => """{"receipt": "paid", "language": 1e99999999, "account": "42"}""",
            _ => """{"receipt": "paid", "receipt": "again", "account": "42"}""",
        };
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(FilePath, bytes);

        var settings = Open(encrypted: false);
        var reopened = Open(encrypted: false);

        Assert.All([settings, reopened], read =>
            Assert.Equal(("paid", "42"), (read.GetString("receipt"), read.GetString("account"))));
        var copies = Directory.GetFiles(_folder, "*.damaged-*");
        Assert.Equal(setAside ? [bytes] : [], copies.Select(File.ReadAllBytes));
    }

    /// <summary>
    /// The only save, a draft that a kill kept from taking the file's name, whose key a bad byte has damaged: none of it
    /// reads, but it is set aside before a save overwrites it, and opens again once the key is mended.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    [InlineData(true, 4)]
    public void ADraftThatNothingOfReadsIsSetAsideBeforeASaveOverwritesIt(bool besideADamagedFile, int killedAt)
    {
        Open(encrypted: true).SetString("token", "open-sesame");
        var draft = File.ReadAllBytes(FilePath);
        File.Move(FilePath, FilePath + ".new");
        if (besideADamagedFile)
            File.WriteAllText(FilePath, "cut");
        var key = Assert.Single(Directory.GetFiles(Path.Combine(_folder, "keys")));
        var whole = File.ReadAllBytes(key);
        File.WriteAllBytes(key, whole[..40]);

        var changes = 0;
        try
        {
            OpenStopping(encrypted: true, () =>
            {
                if (++changes == killedAt)
                    throw new Killed();
            }).SetString("fresh", "1");
        }
        catch (Killed)
        {
        }
        Assert.True(changes >= killedAt);
        Open(encrypted: true).SetString("fresh", "1");
        File.WriteAllBytes(key, whole);

        var copy = Directory.GetFiles(_folder, "*.damaged-*").Single(name => File.ReadAllBytes(name).SequenceEqual(draft));
        File.Copy(copy, FilePath, overwrite: true);
        Assert.Equal("open-sesame", Open(encrypted: true).GetString("token"));
    }

    /// <summary>
    /// A power cut soon after a save that was reported done: its draft was flushed, but its renaming never reached the disk,
    /// which leaves the file as it was before beside it. The save is read, and stays after the next one.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 3)]
    public void ASaveWhoseRenamingAPowerCutUndidIsStillRead(bool encrypted, int killedAt)
    {
        var settings = Open(encrypted);
        settings.SetString("receipt", "pending");
        var before = File.ReadAllBytes(FilePath);
        settings.SetString("receipt", "paid");
        Assert.False(settings.HasUnsavedChanges);
        File.Move(FilePath, FilePath + ".new");
        File.WriteAllBytes(FilePath, before);

        var changes = 0;
        try
        {
            var next = OpenStopping(encrypted, () =>
            {
                if (++changes == killedAt)
                    throw new Killed();
            });
            Assert.Equal("paid", next.GetString("receipt"));
            next.SetString("fresh", "1");
        }
        catch (Killed)
        {
        }
        Assert.True(changes >= killedAt);
        Open(encrypted).SetString("fresh", "1");

        Assert.Equal(("paid", "1"), (Open(encrypted).GetString("receipt"), Open(encrypted).GetString("fresh")));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    /// <summary>
    /// A key file cut short, whether of the key that protects the values or of another, as an older one; a key there twice;
    /// and beside the key, a file of no key, one whose date does not read, and a vast one.
    /// </summary>
    [Theory]
    [InlineData("its own cut short")]
    [InlineData("another cut short")]
    [InlineData("its own twice")]
    [InlineData("another of no key")]
    [InlineData("another dated NaN")]
    [InlineData("another huge")]
    public void AKeyThatIsDamagedHidesNoOtherAndNewValuesAreStillKept(string damage)
    {
        Open(encrypted: true).SetString("token", "open-sesame");
        var keys = Path.Combine(_folder, "keys");
        var own = Assert.Single(Directory.GetFiles(keys));
        var (key, damaged) = damage switch
        {
            "its own cut short" => (own, File.ReadAllBytes(own)[..40]),
            "another cut short" => (Path.Combine(keys, "key-older.xml"), "<key id="u8.ToArray()),
            "another of no key" => (Path.Combine(keys, "key-older.xml"), "<nothing/>"u8.ToArray()),
            "another dated NaN" => (Path.Combine(keys, "key-older.xml"), Encoding.UTF8.GetBytes(AnotherDatedNaN(own))),
            "another huge" => (Path.Combine(keys, "key-older.xml"),
                Encoding.UTF8.GetBytes($"<key>{new string('7', 10 << 20)}</key>")),
            _ => (Path.Combine(keys, "key-copy.xml"), File.ReadAllBytes(own)),
        };
        File.WriteAllBytes(key, damaged);

        var settings = Open(encrypted: true);
        Assert.Equal(damage == "its own cut short" ? "" : "open-sesame", settings.GetString("token"));
        settings.SetString("token", "new");

        Assert.Equal("new", Open(encrypted: true).GetString("token"));
        Assert.Equal(damaged, File.ReadAllBytes(key));
    }

    /// <summary>A copy of a key under an id of its own, whose date no longer reads.</summary>
    private static string AnotherDatedNaN(string key)
    {
        var text = File.ReadAllText(key);
        var from = text.IndexOf("<expirationDate>", StringComparison.Ordinal);
        var to = text.IndexOf("</expirationDate>", StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from);
        var id = Path.GetFileNameWithoutExtension(key)["key-".Length..];
        var undated = text[..from] + "<expirationDate>NaN" + text[to..];
        return undated.Replace(id, Guid.NewGuid().ToString(), StringComparison.Ordinal);
    }

    /// <summary>The values, or the key that protects them, in a file that cannot be read: it is not damaged.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileThatCannotBeReadIsLeftAsItIsAndTheGameGoesOn(bool theKey)
    {
        Open(encrypted: true).SetString("token", "open-sesame");
        var file = theKey ? Assert.Single(Directory.GetFiles(Path.Combine(_folder, "keys"))) : FilePath;

        using (Unreadable(file))
        {
            var settings = Open(encrypted: true);
            settings.SetString("token", "new");
            Assert.Equal(("new", true), (settings.GetString("token"), settings.HasUnsavedChanges));
        }

        Assert.Equal("open-sesame", Open(encrypted: true).GetString("token"));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// A draft that a kill left whole, beside a file that is missing or damaged, and a full disk at the change that sets the
    /// file aside or puts the draft in its place.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("""{"receipt": "paid", "name": "cu""", 0)]
    [InlineData("""{"receipt": "paid", "receipt": "paid again"}""", 0)]
    [InlineData("""{"name": "cu""", 1)]
    [InlineData("""{"name": "cu""", 2)]
    public void AWholeDraftBesideAMissingOrDamagedFileIsTheSave(string? file, int fullDiskAt)
    {
        File.WriteAllText(FilePath + ".new", """{"receipt": "paid", "language": "2"}""");
        if (file is not null)
            File.WriteAllText(FilePath, file);

        var changes = 0;
        var stopped = OpenStopping(encrypted: false, () =>
        {
            if (++changes == fullDiskAt)
                throw new IOException("No space left on device", 28);
        });
        stopped.SetString("fresh", "1");

        var next = Open(encrypted: false);
        Assert.Equal(("paid", "2", "1"), (next.GetString("receipt"), next.GetString("language"), next.GetString("fresh")));
        var copies = Directory.GetFiles(_folder, "*.damaged-*").Select(File.ReadAllText);
        Assert.Equal(file is null ? [] : [file], copies);
    }

    /// <summary>
    /// With the file damaged, the repair writes and names a copy of the file, then one of the draft, then writes the file's
    /// draft and puts it in place; with the file missing, only the copy of the draft and the file.
    /// </summary>
    public static TheoryData<string?, int> DraftsCutShort
    {
        get
        {
            var starts = new TheoryData<string?, int>();
            foreach (var (file, changes) in new[] { ("""{"receipt": "paid", "guest": null}""", 6), ((string?)null, 4) })
            {
                for (var step = 0; step <= changes; step++)
                    starts.Add(file, step);
            }
            return starts;
        }
    }

    /// <summary>
    /// A draft that a kill cut short, beside a file that is missing or whose entry of the guest account cannot be read: what
    /// can be read of the draft, as the account, is kept, and the draft is set aside before a save overwrites it; alone, or
    /// with a kill or a full disk at each change of the repair.
    /// </summary>
    [Theory]
    [MemberData(nameof(DraftsCutShort))]
    public void ADraftCutShortBesideADamagedFileHidesNoAccountThatItHolds(string? file, int stopAt)
    {
        const string draft = """{"guest": "4815162342", "receipt": "paid", "lang""";
        File.WriteAllText(FilePath + ".new", draft);
        if (file is not null)
            File.WriteAllText(FilePath, file);

        foreach (var stop in stopAt == 0 ? ["none"] : new[] { "a kill", "a full disk" })
        {
            using var folder = new Undo(() => Array.ForEach(Directory.GetFiles(_folder, "*.damaged-*"), File.Delete));
            var changes = 0;
            try
            {
                OpenStopping(encrypted: false, () =>
                {
                    if (++changes == stopAt)
                        throw stop == "a kill" ? new Killed() : new IOException("No space left on device", 28);
                });
            }
            catch (Killed)
            {
            }

            var next = Open(encrypted: false);
            Assert.Equal(("4815162342", "paid"), (next.GetString("guest"), next.GetString("receipt")));
            var copies = Directory.GetFiles(_folder, "*.damaged-*").Select(File.ReadAllText).ToList();
            Assert.Contains(draft, copies);
            Assert.True(file is null || copies.Contains(file), "The damaged file is not set aside.");
            Assert.Equal("4815162342", Open(encrypted: false).GetString("guest"));
            if (stopAt > 0)
            {
                File.WriteAllText(FilePath + ".new", draft);
                File.Delete(FilePath);
                if (file is not null)
                    File.WriteAllText(FilePath, file);
            }
        }
    }

    /// <summary>
    /// A key that a full disk keeps from being stored protects no save: the change is reported unsaved, and the next one is
    /// saved with a key that the next start finds.
    /// </summary>
    [Fact]
    public void AKeyThatAFullDiskKeepsFromBeingStoredProtectsNoSave()
    {
        var stored = 0;
        var settings = OpenStopping(encrypted: true, () =>
        {
            if (++stored == 1)
                throw new IOException("No space left on device", 28);
        });

        settings.SetString("receipt", "paid");
        Assert.True(settings.HasUnsavedChanges);
        settings.SetString("receipt", "paid");
        Assert.False(settings.HasUnsavedChanges);

        Assert.Equal("paid", Open(encrypted: true).GetString("receipt"));
    }

    /// <summary>
    /// A byte that goes wrong in a draft before it takes its name: the copy of a damaged file (change 2 of its repair), the
    /// repaired file (change 4), or the change of a whole file (change 2); alone, or with a kill or a full disk at a change
    /// after it. What the file held stays on disk and reads as it did, and the change is saved once a write reads back whole.
    /// </summary>
    [Theory]
    [InlineData("damaged", false, 2, 0, null)]
    [InlineData("damaged", false, 4, 0, null)]
    [InlineData("damaged", true, 4, 0, null)]
    [InlineData("whole", false, 2, 0, null)]
    [InlineData("whole", true, 2, 0, null)]
    [InlineData("damaged", false, 2, 3, "a kill")]
    [InlineData("damaged", false, 4, 6, "a kill")]
    [InlineData("damaged", false, 4, 5, "a full disk")]
    [InlineData("whole", false, 2, 4, "a kill")]
    public void ABadByteInADraftNeverTakesTheNameOfWhatItRepairs(string file, bool encrypted, int badAt, int stopAt, string? stop)
    {
        if (file == "whole" || encrypted)
            Open(encrypted).SetString("receipt", "paid");
        if (file == "damaged")
        {
            // A value that is no text, beside the receipt; encrypted, the file as a whole no longer decrypts.
            var text = encrypted ? File.ReadAllBytes(FilePath)[..^1] : """{"receipt": "paid", "name": null}"""u8.ToArray();
            File.WriteAllBytes(FilePath, text);
        }
        var held = File.ReadAllBytes(FilePath);
        var receiptReads = !encrypted || file == "whole";

        var changes = 0;
        try
        {
            var stopped = OpenStopping(encrypted, () =>
            {
                if (++changes == badAt)
                {
                    var draft = Directory.GetFiles(_folder, "*.new").Single();
                    var bytes = File.ReadAllBytes(draft);
                    bytes[0] ^= 0x20;
                    File.WriteAllBytes(draft, bytes);
                }
                else if (changes == stopAt)
                    throw stop == "a kill" ? new Killed() : new IOException("No space left on device", 28);
            });
            stopped.SetString("fresh", "1");
            // The player's next change saves again what could not be saved.
            if (stopped.HasUnsavedChanges)
                stopped.SetString("fresh", "1");
            Assert.Equal(receiptReads ? "paid" : "", stopped.GetString("receipt"));
        }
        catch (Killed)
        {
        }
        Assert.True(changes >= Math.Max(badAt, stopAt));

        var next = Open(encrypted);
        Assert.Equal(receiptReads ? "paid" : "", next.GetString("receipt"));
        if (stop is null)
            Assert.Equal("1", next.GetString("fresh"));
        var copies = Directory.GetFiles(_folder, "*.damaged-*").Where(name => !name.EndsWith(".new", StringComparison.Ordinal));
        Assert.All(copies, copy => Assert.Equal(held, File.ReadAllBytes(copy)));
        Assert.True(file == "whole" || copies.Any(), "The damaged file is not set aside.");
        // A bad draft is taken away; a kill may leave a whole one beside a whole file, which the next change overwrites.
        if (stop is null)
            Assert.Empty(Directory.GetFiles(_folder, "*.new"));
        next.SetString("after", "1");
        var last = Open(encrypted);
        Assert.Equal((receiptReads ? "paid" : "", "1"), (last.GetString("receipt"), last.GetString("after")));
    }

    /// <summary>What a start meets: a whole file, one with each kind of damaged entry, and one that cannot be read.</summary>
    public static TheoryData<string, string, int> StoppedStarts
    {
        get
        {
            var starts = new TheoryData<string, string, int>();
            foreach (var file in Files.Keys)
            {
                // The repair writes the copy's draft, names it, writes the file's draft and puts it in place; the change
                // after it does the last two.
                var changes = file == "whole" ? 2 : 6;
                foreach (var stop in new[] { "a kill", "a full disk" })
                {
                    for (var step = 1; step <= changes; step++)
                        starts.Add(file, stop, step);
                }
            }
            return starts;
        }
    }

    /// <summary>Each file holds a receipt, which reads from all but the one that cannot be decrypted.</summary>
    private static Dictionary<string, (bool Encrypted, string Text, bool ReceiptReads)> Files => new()
    {
        ["whole"] = (false, """{"receipt": "paid", "language": "2"}""", true),
        ["no text"] = (false, """{"receipt": "paid", "language": 2}""", true),
        ["not UTF-8"] = (false, "{\"receipt\": \"paid\", \"name\": \"ÿ\"}", true),
        ["cut short"] = (false, """{"receipt": "paid", "name": "cu""", true),
        ["bad byte before"] = (false, "{\n  \"name\": \"x\"\u0001\n  \"receipt\": \"paid\"\n}", true),
        ["twice"] = (false, """{"receipt": "paid", "receipt": "paid again"}""", true),
        ["undecryptable"] = (true, """{"receipt": "paid"}""", false),
    };

    /// <summary>
    /// A start stopped before one of its changes on disk, by a kill or by a full disk, whether it repairs the file or
    /// makes a change: what the file held stays on disk, what read of it still reads, and the next start makes the repair.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoppedStarts))]
    public void AStartStoppedAtAnyChangeLosesNothingAndTheNextStartRepairs(string file, string stop, int step)
    {
        var (encrypted, text, receiptReads) = Files[file];
        File.WriteAllBytes(FilePath, Encoding.Latin1.GetBytes(text));
        var held = Directory.GetFiles(_folder).Select(File.ReadAllBytes).ToList();

        var changes = 0;
        try
        {
            var stopped = OpenStopping(encrypted, () =>
            {
                if (++changes == step)
                    throw stop == "a kill" ? new Killed() : new IOException("No space left on device", 28);
            });
            stopped.SetString("fresh", "1");
        }
        catch (Killed)
        {
        }
        Assert.True(changes >= step);

        var next = Open(encrypted);
        Assert.Equal(receiptReads ? "paid" : "", next.GetString("receipt"));
        var kept = Directory.GetFiles(_folder).Select(File.ReadAllBytes).ToList();
        Assert.All(held, whole => Assert.Contains(kept, copy => copy.SequenceEqual(whole)));
        Assert.All(Directory.GetFiles(_folder, "*.damaged-*").Where(name => !name.EndsWith(".new", StringComparison.Ordinal)),
            copy => Assert.Equal(Encoding.Latin1.GetBytes(text), File.ReadAllBytes(copy)));
        Open(encrypted);
        Assert.Equal(kept.Count, Directory.GetFiles(_folder).Length);
    }

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 200)];

    /// <summary>
    /// Files that the settings wrote, a draft that a kill left, copies set aside, damaged at random; then a start stopped at a
    /// random change, and the starts after it. Every value of a whole copy is still read, or that copy is still on disk.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomDamageAndAStopLoseNoWholeCopy(int seed)
    {
        var random = new Random(seed);
        var encrypted = random.Next(2) == 1;
        var story = new List<string> { $"seed {seed}, {(encrypted ? "encrypted" : "plain")}" };
        var whole = WriteCopies(random, encrypted, story);
        var undo = DamageAny(random, story);
        var keysDamaged = encrypted && story.Any(line => line.StartsWith("keys", StringComparison.Ordinal));

        // Beside a file that reads whole, a draft that does too is the last save, which a stop or a power cut kept from
        // taking the file's place, and replaces the file; one that does not is a change cut short, and the file is the save.
        var (main, draft) = (Original(FilePath), Original(FilePath + ".new"));
        var mainBytes = IsReadable(main) ? File.ReadAllBytes(main) : null;
        var draftBytes = IsReadable(draft) ? File.ReadAllBytes(draft) : null;
        bool ReadsWhole(byte[]? bytes) => bytes is not null &&
            (whole.Any(copy => copy.Bytes.SequenceEqual(bytes)) || (!encrypted && CleanEntries(bytes) is not null));
        var superseded = ReadsWhole(mainBytes) && ReadsWhole(draftBytes) ? mainBytes : null;
        if (ReadsWhole(mainBytes) && draftBytes is not null)
        {
            var (replaced, save) = superseded is null ? (draftBytes, mainBytes!) : (mainBytes!, draftBytes);
            whole.RemoveAll(copy => copy.Bytes.SequenceEqual(replaced) && !copy.Bytes.SequenceEqual(save));
        }
        // No save can be made while a folder stands in the draft's place, and each start sets a damaged file aside again.
        // So it is with a key that is there twice and then damaged in one place: which of the two is the key is not known.
        var keyDamage = story.Where(line => line.StartsWith("keys", StringComparison.Ordinal)).ToList();
        var neverSaves = Directory.Exists(FilePath + ".new") ||
            (keyDamage.Count > 1 && keyDamage.Any(line => line.EndsWith("damage 7", StringComparison.Ordinal)));
        var wholeHeld = Contents().SelectMany(bytes => whole.Where(copy => copy.Bytes.SequenceEqual(bytes))).ToList();
        var held = Contents(draft: false)
            .Where(bytes => !whole.Any(copy => copy.Bytes.SequenceEqual(bytes)) && superseded?.SequenceEqual(bytes) != true)
            .ToList();

        var stopAt = random.Next(0, 6);
        var kill = random.Next(2) == 0;
        story.Add(stopAt == 0 ? "no stop" : $"{(kill ? "a kill" : "a full disk")} at change {stopAt}");
        var changes = 0;
        try
        {
            var stopped = OpenStopping(encrypted, () =>
            {
                if (++changes == stopAt)
                    throw kill ? new Killed() : new IOException("No space left on device", 28);
            });
            stopped.SetString("fresh", "1");
        }
        catch (Killed)
        {
        }

        try
        {
            Open(encrypted).SetString("after", "1");
            undo.ForEach(put => put.Dispose());
            var next = Open(encrypted);
            var kept = Contents(draft: false);
            var read = next.Keys.ToDictionary(key => key, key => next.GetString(key));
            foreach (var bytes in held)
            {
                Assert.True(
                    kept.Any(copy => copy.SequenceEqual(bytes)) ||
                    (!encrypted && CleanEntries(bytes)?.All(value => read.GetValueOrDefault(value.Key) == value.Value) == true),
                    "A damaged copy is lost.");
            }
            if (!keysDamaged)
            {
                foreach (var copy in wholeHeld)
                {
                    Assert.True(
                        kept.Any(bytes => bytes.SequenceEqual(copy.Bytes)) ||
                        copy.Values.All(value => read.GetValueOrDefault(value.Key) == value.Value),
                        "A whole copy is lost.");
                }
            }
            var count = Directory.GetFiles(_folder).Length;
            var again = Open(encrypted);
            Assert.All(read, value => Assert.Equal(value.Value, again.GetString(value.Key)));
            Assert.True(neverSaves || count == Directory.GetFiles(_folder).Length, "A second start sets another copy aside.");
        }
        catch (Exception error)
        {
            throw new Xunit.Sdk.XunitException($"{string.Join("; ", story)}: {error.Message}");
        }
    }

    /// <summary>Saves receipts one by one, perhaps sets a damaged file aside, and perhaps leaves a draft by a kill.</summary>
    /// <returns>Each whole copy that was written, with what it holds.</returns>
    private List<(byte[] Bytes, Dictionary<string, string> Values)> WriteCopies(Random random, bool encrypted, List<string> story)
    {
        var whole = new List<(byte[] Bytes, Dictionary<string, string> Values)>();
        var values = new Dictionary<string, string>();
        var name = 0;

        void Change(Action? beforeChange = null)
        {
            var key = $"PurchaseReceipt{name++}";
            var settings = beforeChange is null ? Open(encrypted) : OpenStopping(encrypted, beforeChange);
            values = settings.Keys.ToDictionary(k => k, k => settings.GetString(k));
            settings.SetString(key, $"paid {key}");
            values[key] = $"paid {key}";
            if (File.Exists(FilePath))
                whole.Add((File.ReadAllBytes(FilePath), new(values)));
        }

        for (var change = random.Next(1, 4); change > 0; change--)
            Change();
        if (random.Next(3) == 0)
        {
            story.Add("a set-aside copy");
            Damage(FilePath, random, story, kinds: 4);
            Change();
        }
        if (random.Next(2) == 0)
        {
            story.Add("a draft left by a kill");
            var steps = 0;
            try
            {
                Change(() =>
                {
                    if (++steps == 2)
                        throw new Killed();
                });
            }
            catch (Killed)
            {
            }
            if (File.Exists(FilePath + ".new"))
                whole.Add((File.ReadAllBytes(FilePath + ".new"), new(values)));
        }
        return whole;

    }

    /// <returns>What puts the files that were made unreadable back.</returns>
    private List<IDisposable> DamageAny(Random random, List<string> story)
    {
        var undo = new List<IDisposable>();
        for (var damage = random.Next(1, 3); damage > 0; damage--)
        {
            // In an order that does not hang on the key's random name, so that a seed repeats.
            var targets = Directory.GetFiles(_folder, "*", SearchOption.AllDirectories)
                .Where(file => !file.EndsWith(".kept", StringComparison.Ordinal) && IsReadable(file))
                .OrderBy(file => Path.GetDirectoryName(file) != _folder).ThenBy(file => file, StringComparer.Ordinal).ToArray();
            if (targets.Length > 0 && Damage(targets[random.Next(targets.Length)], random, story) is { } unreadable)
                undo.Add(unreadable);
        }
        return undo;
    }

    private static string Original(string file) => File.Exists(file + ".kept") ? file + ".kept" : file;

    private static bool IsReadable(string file)
    {
        if (!File.Exists(file))
            return false;

        try
        {
            File.ReadAllBytes(file);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>What the files in the folder hold, but for those that cannot be read.</summary>
    private List<byte[]> Contents(bool draft = true)
    {
        var contents = new List<byte[]>();
        foreach (var file in Directory.GetFiles(_folder).Where(file => draft || !file.Contains(".new", StringComparison.Ordinal)))
        {
            try
            {
                contents.Add(File.ReadAllBytes(file));
            }
            catch (IOException)
            {
            }
        }
        return contents;
    }

    /// <summary>The entries of a file that is an object of texts, each there once; null for any other.</summary>
    internal static Dictionary<string, string>? CleanEntries(byte[] bytes)
    {
        try
        {
            using var json = JsonDocument.Parse(bytes);
            var entries = new Dictionary<string, string>();
            foreach (var entry in json.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String || !entries.TryAdd(entry.Name, entry.Value.GetString()!))
                    return null;
            }
            return entries;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <returns>What puts an unreadable file back.</returns>
    private IDisposable? Damage(string file, Random random, List<string> story, int kinds = 8)
    {
        var bytes = File.ReadAllBytes(file);
        var kind = random.Next(kinds);
        story.Add($"{Path.GetRelativePath(_folder, file)}: damage {kind}");
        switch (kind)
        {
            case 0:
                File.WriteAllBytes(file, bytes[..random.Next(bytes.Length)]);
                break;
            case 1:
                for (var flip = random.Next(1, 4); flip > 0 && bytes.Length > 0; flip--)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(file, bytes);
                break;
            case 2:
                var text = Encoding.UTF8.GetString(bytes);
                var line = text.IndexOf("\n  \"", StringComparison.Ordinal);
                var end = line < 0 ? -1 : text.IndexOf('\n', line + 1);
                if (end > 0)
                    File.WriteAllText(
                        file, text[..line] + text[line..end].TrimEnd(',').Replace("paid", "again") + "," + text[line..]);
                break;
            case 3:
                File.WriteAllBytes(file, []);
                break;
            case 4:
                File.Delete(file);
                Directory.CreateDirectory(file);
                break;
            case 5:
                File.Delete(file);
                break;
            case 6:
                return Unreadable(file);
            default:
                File.Copy(
                    file, Path.Combine(Path.GetDirectoryName(file)!, $"copy-{Path.GetFileName(file)}.xml"), overwrite: true);
                break;
        }
        return null;
    }

    private StoredSettings OpenStopping(bool encrypted, Action beforeChange) =>
        new(encrypted
            ? SettingsFile.Encrypted(FilePath, Path.Combine(_folder, "keys"), beforeChange)
            : new SettingsFile(FilePath, beforeChange: beforeChange));

    private sealed class Killed : Exception;

    /// <summary>
    /// Puts in the file's place, until it is put back, one that no read can open, a socket: as a file that its owner may not
    /// read, but also where the tests may read anything.
    /// </summary>
    private static IDisposable Unreadable(string file)
    {
        var kept = file + ".kept";
        File.Move(file, kept);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(file));
        return new Undo(() =>
        {
            socket.Dispose();
            File.Delete(file);
            File.Move(kept, file);
        });
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    private StoredSettings Open(bool encrypted) =>
        encrypted ? StoredSettings.OpenProtected(FilePath, Path.Combine(_folder, "keys")) : StoredSettings.Open(FilePath);
}
