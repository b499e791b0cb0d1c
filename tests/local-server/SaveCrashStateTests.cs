using System.Text.Json.Nodes;

using static Corvath.Tests.LocalServer.SealedSave;

namespace Corvath.Tests.LocalServer;

/// <summary>
/// Each way the save changes the disk, cut off after each of its steps: by a kill; by a power cut, which loses the bytes of a
/// file that were not flushed and may undo a rename that no folder flush followed; and by a full disk at each write. A
/// replace is two renames, the save to the save before and then the draft to the save, so a state lies between them. Each
/// state is started on, alone and with a kill or a full disk at each change of that start on top, and must keep every role
/// that a save on disk holds, each with at least what its player was last told was saved, through two starts and a save.
/// </summary>
public sealed class SaveCrashStateTests : IDisposable
{

    private static readonly string[] Accounts = ["newcomer", "other"];

    private readonly string _root = Directory.CreateTempSubdirectory().FullName;
    private int _folders;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string> Paths => ["first save", "after a start", "repair", "repair of a lost file",
        "save while the repair waits", "after a start on the save before", "two saves"];

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryStateThatASavePathCanLeaveKeepsWhatWasSaved(string path)
    {
        var states = Record(path, fullDiskAt: 0, out var changes);
        for (var at = 1; at <= changes; at++)
            states.AddRange(Record(path, at, out _).TakeLast(1));

        var failures = new List<string>();
        foreach (var state in states)
        {
            failures.AddRange(Check(state, stop: null, 0)!.Select(fault => $"{state.Name}: {fault}"));
            foreach (var stop in new[] { "a kill", "a full disk", "a bad byte" })
            {
                for (var step = 1; Check(state, stop, step) is { } faults; step++)
                    failures.AddRange(faults.Select(fault => $"{state.Name}, {stop} at {step}: {fault}"));
            }
        }
        Assert.True(failures.Count == 0, $"{states.Count} states; " + string.Join('\n', failures.Distinct().Take(40)));
    }

    /// <summary>Plays the path, and records the disk after each of its steps, with what each player had been told.</summary>
    /// <param name="fullDiskAt">
    /// The change of the path at which the disk is full, if any; the last state is where it ends.
    /// </param>
    private List<DiskState> Record(string path, int fullDiskAt, out int changes)
    {
        var folder = NewFolder();
        var told = new Dictionary<string, long>();
        var states = new List<DiskState>();
        var recording = false;
        var full = false;
        var counted = 0;
        Dictionary<string, byte[]>? last = null;
        var options = new ServerOptions
        {
            Time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestWorld.StartTime),
            Seed = 1,
            SaveFolder = folder,
            BeforeSaveChange = () =>
            {
                if (full || (recording && ++counted == fullDiskAt))
                    throw new IOException("No space left on device", 28);
            },
            AfterSaveStep = (step, file) =>
            {
                if (!recording)
                    return;
                var now = Snapshot(folder);
                var name = $"{path}: after {step} of {Path.GetFileName(file)} ({states.Count})";
                states.Add(new(name, now, new(told)));
                if (step == SaveFile.Step.Write)
                {
                    // The bytes may never have reached the disk.
                    states.Add(new(name + ", its bytes lost", With(now, Path.GetFileName(file), []), new(told)));
                    var bytes = now[Path.GetFileName(file)];
                    states.Add(new(name + ", its bytes cut short", With(now, Path.GetFileName(file), bytes[..(bytes.Length / 2)]),
                        new(told)));
                }
                if (step == SaveFile.Step.Replace && last is not null)
                {
                    var draft = Path.GetFileName(file);
                    var between = With(last, Before, last[Save]);
                    between.Remove(Save);
                    states.Add(new(name + ", between its renames", between, new(told)));
                    var secondOnly = With(last, Save, last[draft]);
                    secondOnly.Remove(draft);
                    states.Add(new(name + ", its first rename undone", secondOnly, new(told)));
                }
                last = now;
            },
        };

        void Set(GameServer server, string account, int gold)
        {
            try
            {
                if (TryRoleOf(server, options, account) is not { } uid)
                    return;
                server.Act(uid, player => player.Wallet.Set(CURRENCY_ID.Gold, gold));
                told[account] = gold;
            }
            catch (SaveFailedException)
            {
            }
        }

        GameServer Start()
        {
            last = Snapshot(folder);
            return new GameServer(options);
        }

        if (path == "first save")
        {
            recording = true;
            FirstSave();
        }
        else
            Played();
        changes = counted;
        states.Add(new($"{path}: as it ends{(fullDiskAt > 0 ? $" with a full disk at change {fullDiskAt}" : "")}",
            Snapshot(folder), new(told)));
        return states;

        void FirstSave()
        {
            var server = Start();
            foreach (var account in Accounts)
            {
                try
                {
                    var client = new WireClient(server, options.CheckCode).SignIn(account);
                    if (client.RequestRole(0, $"Hero{account}").Error == ERROR.Success)
                        told[account] = 0;
                }
                catch (Xunit.Sdk.XunitException)
                {
                    // The account could not be saved, and the player was told so.
                }
            }
            if (told.ContainsKey(Accounts[0]))
                Set(server, Accounts[0], 10);
        }

        void Played()
        {
            var server = Start();
            foreach (var account in Accounts)
                Assert.Equal(ERROR.Success, new WireClient(server, options.CheckCode).SignIn(account).EnterFirstRole().Error);
            Set(server, Accounts[0], 10);
            Set(server, Accounts[1], 20);
            Set(server, Accounts[0], 11);
            switch (path)
            {
                case "after a start" or "two saves":
                    recording = true;
                    server = Start();
                    Set(server, Accounts[1], 21);
                    if (path == "two saves")
                        Set(server, Accounts[0], 12);
                    break;
                case "repair" or "repair of a lost file" or "save while the repair waits":
                    // The save lost the hero of the one role, which the save before holds as the save does.
                    File.WriteAllBytes(Path.Combine(folder, Save), path == "repair of a lost file"
                        ? [.. File.ReadAllBytes(Path.Combine(folder, Save)).Take(100)]
                        : Resealed(File.ReadAllBytes(Path.Combine(folder, Save)), HeroKeyOf(folder, Accounts[1]), "5"));
                    told[Accounts[0]] = path == "repair of a lost file" ? 10 : 11;
                    if (path == "save while the repair waits")
                    {
                        full = true;
                        server = Start();
                        full = false;
                        recording = true;
                        Set(server, Accounts[0], 12);
                    }
                    else
                    {
                        recording = true;
                        _ = Start();
                    }
                    break;
                case "after a start on the save before":
                    File.Delete(Path.Combine(folder, Save));
                    told[Accounts[0]] = 10;
                    recording = true;
                    server = Start();
                    Set(server, Accounts[1], 21);
                    Set(server, Accounts[0], 12);
                    break;
            }
        }
    }

    /// <summary>
    /// Starts on the state, stopped first at a change of the start if asked, then twice more with a save between.
    /// </summary>
    /// <returns>What went wrong, or null where the start made fewer changes than the one to stop at.</returns>
    private List<string>? Check(DiskState state, string? stop, int step)
    {
        var folder = NewFolder();
        foreach (var (name, bytes) in state.Files)
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        var options = new ServerOptions
        {
            Time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestWorld.StartTime),
            Seed = 1,
            SaveFolder = folder,
        };
        if (stop is not null && SaveDamage.StartStopped(options, stop, step) < step)
            return null;

        var faults = new List<string>();
        var expected = new Dictionary<string, long>(state.Told);
        foreach (var account in state.Files.Where(file => !file.Key.EndsWith(".new", StringComparison.Ordinal))
                     .SelectMany(file => AccountsWhole(file.Value)))
            expected.TryAdd(account, 0);

        var server = new GameServer(options);
        faults.AddRange(Held(server, options, expected, "at the start"));
        server = new GameServer(options);
        faults.AddRange(Held(server, options, expected, "at the start after"));
        foreach (var account in expected.Keys.ToList())
        {
            if (TryRoleOf(server, options, account) is not { } uid)
                continue;
            server.Act(uid, player => player.Wallet.Set(CURRENCY_ID.Gold, 1000));
            expected[account] = 1000;
        }
        faults.AddRange(Held(new GameServer(options), options, expected, "after a save"));
        return faults;
    }

    private static IEnumerable<string> Held(
        GameServer server, ServerOptions options, Dictionary<string, long> expected, string when)
    {
        foreach (var (account, gold) in expected)
        {
            if (TryRoleOf(server, options, account) is not { } uid)
            {
                yield return $"{when}, the role of {account} is not found or cannot be played";
                continue;
            }
            long held = 0;
            server.Act(uid, player => held = player.Wallet[CURRENCY_ID.Gold]);
            if (held < gold)
                yield return $"{when}, {account} holds {held} gold, though {gold} was saved";
        }
    }

    /// <returns>Null where the role is not found or cannot be played, or the sign-in cannot be saved.</returns>
    private static ulong? TryRoleOf(GameServer server, ServerOptions options, string account)
    {
        try
        {
            var client = new WireClient(server, options.CheckCode).SignIn(account);
            return client.Roles() is [var role, ..] && client.RequestRole(role.Uid).Error == ERROR.Success ? role.Uid : null;
        }
        catch (Xunit.Sdk.XunitException)
        {
            return null;
        }
    }

    /// <summary>The accounts of a file that is sealed, which list a role whose profile and hero are there.</summary>
    private static IEnumerable<string> AccountsWhole(byte[] file)
    {
        if (Body(file) is not { } records || records.GetValueOrDefault(Register)?["ByName"] is not JsonObject accounts)
            return [];
        return from account in accounts
               let roles = account.Value?["Roles"] as JsonArray
               where roles is { Count: > 0 }
               let role = roles[0]
               where records.GetValueOrDefault($"role/{role}/user_base_data") is JsonValue
                     && records.GetValueOrDefault($"role/{role}/user_binary_data") is JsonValue
               select account.Key;
    }

    private static Dictionary<string, JsonNode?>? Body(byte[] file) =>
        Records(file)?.ToDictionary(record => record.Key, record => JsonNode.Parse(record.Value));

    private static string HeroKeyOf(string folder, string account)
    {
        var records = Body(File.ReadAllBytes(Path.Combine(folder, Save)))!;
        return $"role/{records[Register]!["ByName"]![account]!["Roles"]![0]}/user_binary_data";
    }

    private static byte[] Resealed(byte[] file, string key, string value) => Sealed(new(Records(file)!) { [key] = value });

    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(path => Path.GetFileName(path)!, File.ReadAllBytes);

    private static Dictionary<string, byte[]> With(Dictionary<string, byte[]> files, string name, byte[] bytes) =>
        new(files) { [name] = bytes };

    private string NewFolder() => Directory.CreateDirectory(Path.Combine(_root, $"{++_folders}")).FullName;

    /// <param name="Told">What each player was last told was saved, as gold.</param>
    public sealed record DiskState(string Name, Dictionary<string, byte[]> Files, Dictionary<string, long> Told)
    {
        public override string ToString() => Name;
    }
}
