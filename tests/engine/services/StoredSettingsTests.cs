using System.Net.Sockets;
using System.Text;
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

    /// <summary>Each file holds, beside a receipt, an entry that cannot be read; ÿ stands for a byte that is not UTF-8.</summary>
    [Theory]
    [InlineData("""{"receipt": "paid", "language": 2}""")]
    [InlineData("""{"receipt": "paid", "name": null}""")]
    [InlineData("{\"receipt\": \"paid\", \"name\": \"ÿ\"}")]
    [InlineData("{\"ÿ\": \"name\", \"receipt\": \"paid\"}")]
    public void ADamagedEntryHidesNoOtherAndTheFileStaysUntilItsRepairIsWritten(string damage)
    {
        var bytes = Encoding.Latin1.GetBytes(damage);
        File.WriteAllBytes(FilePath, bytes);
        // A folder in the draft's place fails the write of the repair, as a full disk would.
        var draft = Directory.CreateDirectory(FilePath + ".new");

        var onFullDisk = Open(encrypted: false);
        draft.Delete();
        var withRoom = Open(encrypted: false);
        var repaired = Open(encrypted: false);

        Assert.All([onFullDisk, withRoom, repaired], settings => Assert.Equal("paid", settings.GetString("receipt")));
        // Each start that read the damaged file set a copy aside; the repair that the second wrote is read whole.
        var copies = Directory.GetFiles(_folder, "*.damaged-*");
        Assert.Equal(2, copies.Length);
        Assert.All(copies, copy => Assert.Equal(bytes, File.ReadAllBytes(copy)));
    }

    /// <summary>A key file cut short, whether of the key that protects the values or of another, as an older one.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeyThatIsCutShortHidesNoOtherAndNewValuesAreStillKept(bool itsOwnKey)
    {
        Open(encrypted: true).SetString("token", "open-sesame");
        var keys = Path.Combine(_folder, "keys");
        var key = itsOwnKey ? Assert.Single(Directory.GetFiles(keys)) : Path.Combine(keys, "key-older.xml");
        var damaged = itsOwnKey ? File.ReadAllBytes(key)[..40] : "<key id="u8.ToArray();
        File.WriteAllBytes(key, damaged);

        var settings = Open(encrypted: true);
        Assert.Equal(itsOwnKey ? "" : "open-sesame", settings.GetString("token"));
        settings.SetString("token", "new");

        Assert.Equal("new", Open(encrypted: true).GetString("token"));
        Assert.Equal(damaged, File.ReadAllBytes(key));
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

    /// <summary>What a start meets: a whole file, one with each kind of damaged entry, and one that cannot be read.</summary>
    public static TheoryData<string, string, int> StoppedStarts
    {
        get
        {
            var starts = new TheoryData<string, string, int>();
            foreach (var file in Files.Keys)
            {
                // The repair sets the file aside, writes a draft and puts it in place; the change after it does the last two.
                var changes = file == "whole" ? 2 : 5;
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
        Open(encrypted);
        Assert.Equal(kept.Count, Directory.GetFiles(_folder).Length);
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
