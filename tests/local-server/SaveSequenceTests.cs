using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Corvath.Tests.LocalServer;

/// <summary>
/// Random runs of play, kills, a disk that fills and has room again, damage to any file of the save and restarts, so that a
/// repair is itself stopped, damaged or starved of disk and the next start repairs the repair. What each player was told is
/// kept apart from the server, with every version of each hero that the server wrote: after each start, each hero is there
/// as it was last saved where a whole copy of that is on disk, and otherwise as the newest whole copy that is.
/// </summary>
public sealed class SaveSequenceTests : IDisposable
{
    private const int Sequences = 60;
    private const int Steps = 40;
    private const int OrangeSword = 110004;

    private readonly string _root = Directory.CreateTempSubdirectory().FullName;
    private int _folders;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void RandomRunsOfFaultsAndStartsKeepEachHero()
    {
        var failures = new List<string>();
        for (var seed = 1; seed <= Sequences && failures.Count < 3; seed++)
        {
            var run = new Run(seed, Path.Combine(_root, $"{++_folders}"));
            if (run.Play(Steps) is { } fault)
                failures.Add($"seed {seed}: {fault}\n  {string.Join("\n  ", run.Told)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// A run in which a copy of the save before is damaged while the world runs and made again: made later, it holds what is
    /// older than a copy of the save, and is not taken first.
    /// </summary>
    [Fact]
    public void ACopyMadeAgainIsNoNewerThanTheOneItStandsFor()
    {
        var run = new Run(2014, Path.Combine(_root, $"{++_folders}"));
        var fault = run.Play(150);
        Assert.True(fault is null, $"{fault}\n  {string.Join("\n  ", run.Told)}");
    }

    [Theory]
    [MemberData(nameof(Found))]
    public void RunsThatLostAHeroKeepIt(string name, string[] script)
    {
        var run = new Run(1, Path.Combine(_root, $"{++_folders}"));
        var fault = run.Play(script);
        Assert.True(fault is null, $"{name}: {fault}\n  {string.Join("\n  ", run.Told)}");
    }

    public static TheoryData<string, string[]> Found => new()
    {
        {
            "only a copy set aside holds the hero",
            [
                "restart", "ash plays", "birch plays", "ash plays", "world.save dropped birch", "room for 4", "restart", "room",
                "world.save.previous flipped",
            ]
        },
        {
            "a copy set aside is newer than the save before",
            [
                "restart", "ash plays", "cedar plays", "cedar plays", "cedar plays", "world.save dropped ash", "room for 4",
                "restart", "room", "world.save dropped cedar",
            ]
        },
        {
            "a repair that found no hero leaves it to a copy once the save before is gone",
            [
                "restart", "birch plays", "ash plays", "world.save dropped cedar", "restart", "ash plays", "world.save flipped",
                "world.save.previous dropped ash", "room for 2", "restart", "room for 4", "restart",
                "world.save.previous folder birch",
            ]
        },
        {
            "a repair killed on its way leaves the hero to a copy once the save before is gone",
            [
                "restart", "birch plays", "birch plays", "world.save misnamed birch", "restart", "ash plays", "room for 3",
                "world.save cut birch", "restart", "world.save.previous dropped birch", "kill before 7", "restart", "room",
                "cedar plays", "kill before 4", "restart", "world.save.previous folder ash",
            ]
        },
    };

    /// <summary>
    /// A copy takes the first number that is free, so one made later may have a lower number than one made before it: where
    /// the save and the save before are gone, the hero comes from the newest copy, not from the highest number.
    /// </summary>
    [Fact]
    public void ACopyUnderAFreedNumberIsStillTheNewest()
    {
        using var world = new TestWorld(saves: true);
        var save = Path.Combine(world.Options.SaveFolder!, "world.save");
        var player = world.Play().Arrange(hero => hero.Wallet.Set(CURRENCY_ID.Gold, 1));
        var older = File.ReadAllBytes(save);
        player.Arrange(hero => hero.Wallet.Set(CURRENCY_ID.Gold, 2));
        File.WriteAllBytes(save + ".damaged-2", older);
        File.SetLastWriteTimeUtc(save + ".damaged-2", DateTime.UtcNow.AddMinutes(-1));
        File.Move(save, save + ".damaged-1");
        File.WriteAllBytes(save + ".previous", [.. File.ReadAllBytes(save + ".previous").Take(100)]);

        world.Restart();
        Assert.Equal(2, world.Play().Count(CURRENCY_ID.Gold));
    }

    /// <summary>
    /// A copy tells how new it is by the saves that it holds, not by its time: a folder copied in a way that gives each file
    /// the same time still takes a copy of the save over the save before, and a copy of an older save that has the later
    /// time, as one made again, does not come first.
    /// </summary>
    [Theory]
    [InlineData("world.save.previous.damaged-1", false, 0)]
    [InlineData("world.save.damaged-2", true, 1)]
    public void CopiesAreTakenNewestFirstByTheSavesThatTheyHold(string olderCopy, bool beforeDamaged, int olderCopyLaterBy)
    {
        using var world = new TestWorld(saves: true);
        var folder = world.Options.SaveFolder!;
        var save = Path.Combine(folder, "world.save");
        var player = world.Play().Arrange(hero => hero.Wallet.Set(CURRENCY_ID.Gold, 1));
        player.Arrange(hero => hero.Wallet.Set(CURRENCY_ID.Gold, 2));
        File.Copy(save, save + ".damaged-1");
        File.Copy(save + ".previous", Path.Combine(folder, olderCopy));
        foreach (var damaged in beforeDamaged ? [save, save + ".previous"] : new[] { save })
            File.WriteAllBytes(damaged, [.. File.ReadAllBytes(damaged).Take(100)]);
        var time = DateTime.UtcNow.AddMinutes(-1);
        foreach (var file in Directory.GetFiles(folder))
            File.SetLastWriteTimeUtc(file, time);
        File.SetLastWriteTimeUtc(Path.Combine(folder, olderCopy), time.AddSeconds(olderCopyLaterBy));

        world.Restart();
        Assert.Equal(2, world.Play().Count(CURRENCY_ID.Gold));
    }

    /// <summary>
    /// A repair whose newest copy holds no count of saves still counts on from the highest count that a copy holds: counted
    /// lower, the save that it writes would rank below an older copy, which the next repair would take first.
    /// </summary>
    [Fact]
    public void ARepairCountsOnFromTheHighestCountThatACopyHolds()
    {
        using var world = new TestWorld(saves: true);
        var folder = world.Options.SaveFolder!;
        var save = Path.Combine(folder, "world.save");
        var player = world.Play().Arrange(hero => hero.Wallet.Set(CURRENCY_ID.Gold, 1));
        File.Copy(save, save + ".damaged-2");
        File.SetLastWriteTimeUtc(save + ".damaged-2", DateTime.UtcNow.AddMinutes(-2));
        player.Arrange(hero => hero.Wallet.Set(CURRENCY_ID.Gold, 2));
        var uncounted = SealedSave.Records(File.ReadAllBytes(save))!;
        uncounted.Remove("save/generation");
        File.WriteAllBytes(save + ".damaged-1", SealedSave.Sealed(uncounted));
        File.SetLastWriteTimeUtc(save + ".damaged-1", DateTime.UtcNow.AddMinutes(-1));
        foreach (var damaged in new[] { save, save + ".previous" })
            File.WriteAllBytes(damaged, [.. File.ReadAllBytes(damaged).Take(100)]);
        world.Restart();
        player = world.Play();
        Assert.Equal(2, player.Count(CURRENCY_ID.Gold));

        player.Arrange(hero => hero.Wallet.Set(CURRENCY_ID.Gold, 3));
        var records = SealedSave.Records(File.ReadAllBytes(save))!;
        records.Remove($"role/{player.Uid}/user_binary_data");
        File.WriteAllBytes(save, SealedSave.Sealed(records));
        world.Restart();
        Assert.Equal(2, world.Play().Count(CURRENCY_ID.Gold));
    }

    /// <summary>
    /// A role that waits for its account, whose register was lost, and whose hero is gone since, is no role to hand to that
    /// account when it signs in again: listing it would fail at each sign-in.
    /// </summary>
    [Fact]
    public void AWaitingRoleWithoutItsHeroIsNotHandedToItsAccount()
    {
        using var world = new TestWorld(saves: true);
        var uid = world.Play("cedar").Uid;
        var save = Path.Combine(world.Options.SaveFolder!, "world.save");
        var records = SealedSave.Records(File.ReadAllBytes(save))!;
        records.Remove($"role/{uid}/user_binary_data");
        records[SealedSave.Register] = $"{{\"ByName\":{{}},\"LastRoleUid\":{uid},\"Unclaimed\":[{uid}]}}";
        File.WriteAllBytes(save, SealedSave.Sealed(records));
        File.Delete(save + ".previous");

        world.Restart();
        Assert.Empty(world.Connect().SignIn("cedar").Roles());
    }

    /// <summary>One run: the server, the faults on its disk, and what its players were told.</summary>
    private sealed class Run
    {
        private static readonly string[] Accounts = ["ash", "birch", "cedar"];

        /// <summary>What may befall a file, by its index: the first four the whole file, the others a record.</summary>
        private static readonly string[] Damages = ["flipped", "cut", "removed", "folder", "dropped", "doubled", "misnamed"];

        private readonly Random _random;
        private readonly string _folder;
        private readonly ServerOptions _options;

        /// <summary>Each hero text that the server wrote, by key: any other is the test's damage.</summary>
        private readonly Dictionary<string, HashSet<string>> _written = [];

        /// <summary>The bytes that the test laid, whose copies are not the server's writing.</summary>
        private readonly HashSet<string> _laid = [];

        private readonly Dictionary<string, Hero> _heroes = [];
        private readonly HashSet<int> _refused = [];
        private GameServer? _server;
        private int _nextGold = 1000;
        private int _damages;

        /// <summary>The change on disk at which the process dies, counted down; after it, nothing reaches the disk.</summary>
        private int _killIn;

        private bool _killAfterStep;
        private bool _dead;

        /// <summary>The changes that still fit on the disk, or -1 while it has room.</summary>
        private int _roomFor = -1;

        public Run(int seed, string folder)
        {
            _random = new Random(seed);
            _folder = Directory.CreateDirectory(folder).FullName;
            _options = new ServerOptions
            {
                Time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TestWorld.StartTime),
                Seed = 1,
                SaveFolder = _folder,
                BeforeSaveChange = BeforeChange,
                AfterSaveStep = AfterStep,
            };
        }

        public List<string> Told { get; } = [];

        /// <returns>The first thing that went wrong, if any.</returns>
        public string? Play(int steps) => Play(Enumerable.Range(0, steps).Select(_ => RandomStep()));

        /// <param name="script">
        /// The steps: "ACCOUNT plays", "kill before N" or "kill after N" (changes on disk, or steps), "room for N" (changes),
        /// "room", "restart", and "FILE DAMAGE [ACCOUNT]", where the damage to the file, or to the hero of the account, is
        /// one of <see cref="Damages"/>.
        /// </param>
        public string? Play(IEnumerable<string> script)
        {
            foreach (var step in script)
            {
                var fault = step.Split(' ') switch
                {
                    [var account, "plays"] => Request(account),
                    ["kill", var when, var count] => ArmKill(when == "after", int.Parse(count)),
                    ["room", "for", var count] => FillDisk(int.Parse(count)),
                    ["room"] => MakeRoom(),
                    ["restart"] => Restart(),
                    [var file, var damage, .. var account] =>
                        Damage(file, Array.IndexOf(Damages, damage), account.SingleOrDefault()),
                    _ => throw new ArgumentException($"No step is {step}.", nameof(script)),
                };
                if (fault is not null)
                    return fault;
            }
            MakeRoom();
            return Restart();
        }

        private string RandomStep()
        {
            var account = Accounts[_random.Next(Accounts.Length)];
            switch (_random.Next(20))
            {
                case < 9:
                    return $"{account} plays";
                case < 11:
                    return $"kill {(_random.Next(2) == 0 ? "before" : "after")} {_random.Next(1, 9)}";
                case < 13:
                    return $"room for {_random.Next(0, 6)}";
                case < 14:
                    return "room";
                case < 17:
                    var files = Directory.GetFiles(_folder).Order().ToList();
                    if (files.Count == 0)
                        return "room";
                    var damage = Damages[_random.Next(Damages.Length)];
                    var hero = _random.Next(3) > 0 && _heroes.ContainsKey(account) ? $" {account}" : "";
                    return $"{Path.GetFileName(files[_random.Next(files.Count)])} {damage}{hero}";
                default:
                    return "restart";
            }
        }

        private void BeforeChange()
        {
            if (_dead || (!_killAfterStep && _killIn > 0 && --_killIn == 0))
                Die();
            if (_roomFor == 0)
                throw new IOException("No space left on device", 28);
            if (_roomFor > 0)
                _roomFor--;
        }

        private void AfterStep(SaveFile.Step step, string path)
        {
            if (step == SaveFile.Step.Write && File.ReadAllBytes(path) is var bytes && !_laid.Contains(Hash(bytes)))
            {
                foreach (var (key, text) in RecordsIn(bytes).Where(record => record.Key.StartsWith("role/")))
                    Written(key).Add(text);
            }
            if (_dead || (_killAfterStep && _killIn > 0 && --_killIn == 0))
                Die();
        }

        private void Die()
        {
            _dead = true;
            throw new Killed();
        }

        private string? ArmKill(bool afterStep, int count)
        {
            _killIn = count;
            _killAfterStep = afterStep;
            Told.Add($"a kill {(_killAfterStep ? "after step" : "before change")} {_killIn}");
            return null;
        }

        private string? FillDisk(int changes)
        {
            _roomFor = changes;
            Told.Add($"the disk fills after {_roomFor} changes");
            return null;
        }

        private string? MakeRoom()
        {
            if (_roomFor >= 0)
                Told.Add("the disk has room again");
            _roomFor = -1;
            foreach (var folder in Directory.GetDirectories(_folder))
            {
                Directory.Delete(folder);
                Told.Add($"{Path.GetFileName(folder)}: the folder taken away");
            }
            return null;
        }

        /// <summary>Whether every save can be written, which a folder in the place of a file forbids.</summary>
        private bool Clean => _roomFor < 0 && _killIn == 0 && !Directory.EnumerateDirectories(_folder).Any();

        /// <summary>Plays an account: makes its hero, sets its gold to a new amount, or deletes it.</summary>
        private string? Request(string account)
        {
            if (_server is null)
                return null;
            var hero = _heroes.GetValueOrDefault(account);
            if (hero is { Deleted: true })
                return null;
            var gold = _nextGold++;
            var action = hero is null ? "makes a hero" : _random.Next(12) == 0 ? "deletes the account" : $"sets gold {gold}";
            Told.Add($"{account} {action}");
            var answered = false;
            bool? pendingBefore = null;
            try
            {
                var client = new WireClient(_server, _options.CheckCode).SignIn(account);
                if (hero is null && client.Roles() is [var made, ..])
                {
                    // A kill cut off the answer that made it.
                    _heroes[account] = new Hero(made.Uid, GoldOf(made.Uid));
                    return null;
                }
                if (hero is null)
                {
                    if (client.RequestRole(0, $"Hero{gold}").Error != ERROR.Success)
                        return null;
                    var uid = client.Last<message_proto_login_main_ack>().Uid;
                    if (!_dead)
                        _heroes[account] = new Hero(uid, GoldOf(uid));
                    return null;
                }
                if (client.RequestRole(hero.Uid).Error != ERROR.Success)
                    return null;
                if (action == "deletes the account")
                {
                    pendingBefore = hero.DeletePending;
                    hero.DeletePending = true;
                    client.Ask<message_proto_delete_account_ack>(new message_proto_delete_account_req());
                    answered = !_dead;
                    if (answered)
                        _heroes[account] = hero with { Deleted = true, DeletedAt = _damages };
                    return null;
                }
                hero.Pending.Add(gold);
                // Gold marks the version; a sword now and then changes the bag as well, which the hero's record holds too.
                var sword = _random.Next(3) == 0;
                _server.Act(hero.Uid, player =>
                {
                    player.Wallet.Set(CURRENCY_ID.Gold, gold);
                    if (sword)
                        player.Grant(Award.Of(OrangeSword));
                });
                answered = !_dead;
            }
            catch (SaveFailedException)
            {
                hero!.Pending.Remove(gold);
                _refused.Add(gold);
                Told[^1] += ", refused";
            }
            catch (Killed)
            {
            }
            catch (Xunit.Sdk.XunitException)
            {
                // Refused, or killed on the way. A deletion that was refused saved nothing: a role that is not listed after it
                // was lost to damage, or to a deletion before it that a kill cut off, and may come back from a copy.
                if (!_dead && pendingBefore is { } pending)
                    hero!.DeletePending = pending;
            }
            finally
            {
                if (_dead)
                {
                    Told[^1] += ", killed";
                    _server = null;
                    _dead = false;
                    _killIn = 0;
                }
            }
            if (answered && hero is { Deleted: false })
                _heroes[account] = hero with { Gold = gold, Pending = [], DeletePending = false };
            return null;
        }

        /// <summary>Damages a file of the save, as a bad disk or a careless hand would.</summary>
        /// <param name="account">Whose hero the damage to a record takes, if not one chosen at random.</param>
        private string? Damage(string name, int kind, string? account)
        {
            var path = Path.Combine(_folder, name);
            if (!File.Exists(path))
                return null;
            var bytes = File.ReadAllBytes(path);
            byte[]? damaged = null;
            switch (kind)
            {
                case 0 when bytes.Length > 0:
                    damaged = bytes.ToArray();
                    damaged[_random.Next(damaged.Length)] ^= (byte)_random.Next(1, 256);
                    Told.Add($"{name}: a byte flipped");
                    break;
                case 1:
                    damaged = bytes[..(bytes.Length == 0 ? 0 : _random.Next(bytes.Length))];
                    Told.Add($"{name}: cut to {damaged.Length} bytes");
                    break;
                case 2:
                    File.Delete(path);
                    Told.Add($"{name}: removed");
                    break;
                case 3:
                    File.Delete(path);
                    Directory.CreateDirectory(path);
                    Told.Add($"{name}: replaced by a folder");
                    break;
                default:
                    damaged = DamageRecord(name, bytes, kind, account is null ? null : _heroes.GetValueOrDefault(account)?.Uid);
                    break;
            }
            if (damaged is not null)
            {
                // As a failing disk does it, which leaves the time of the last write as it was.
                var written = File.GetLastWriteTimeUtc(path);
                File.WriteAllBytes(path, damaged);
                File.SetLastWriteTimeUtc(path, written);
                _laid.Add(Hash(damaged));
            }
            _damages++;
            return null;
        }

        /// <summary>Removes, doubles or misnames a record, most often a hero, and seals the file again.</summary>
        private byte[]? DamageRecord(string name, byte[] bytes, int kind, ulong? hero)
        {
            if (RecordsIn(bytes).Count == 0)
            {
                Told.Add($"{name}: left as it is");
                return null;
            }
            var lines = Encoding.UTF8.GetString(bytes.AsSpan(bytes.AsSpan().IndexOf((byte)'\n') + 1)).Split('\n').ToList();
            var records = Enumerable.Range(0, lines.Count).Where(at => lines[at].StartsWith("  \"")).ToList();
            var heroes = records.Where(at => lines[at].StartsWith($"  \"role/{hero}/user_binary_data\"")).ToList();
            var chosen = hero is null ? records : heroes;
            if (chosen.Count == 0)
            {
                Told.Add($"{name}: left as it is");
                return null;
            }
            var line = chosen[_random.Next(chosen.Count)];
            var key = lines[line][3..lines[line].IndexOf('"', 3)];
            switch (kind)
            {
                case 4:
                    lines.RemoveAt(line);
                    Told.Add($"{name}: {key} removed");
                    break;
                case 5:
                    lines.Insert(_random.Next(2) == 0 ? line : line + 1, lines[line]);
                    Told.Add($"{name}: {key} doubled");
                    break;
                default:
                    lines[line] = "  \"@@" + lines[line][3..];
                    Told.Add($"{name}: {key} under a name not UTF-8");
                    break;
            }
            var last = lines.FindLastIndex(text => text.StartsWith("  \""));
            for (var at = 0; at <= last; at++)
            {
                if (lines[at].StartsWith("  \""))
                    lines[at] = lines[at].TrimEnd(',') + (at == last ? "" : ",");
            }
            var body = Encoding.UTF8.GetBytes(string.Join('\n', lines));
            var marker = body.AsSpan().IndexOf("@@"u8);
            if (marker >= 0)
                (body[marker], body[marker + 1]) = (0xFF, 0xFE);
            return [.. Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)) + '\n'), .. body];
        }

        /// <summary>Starts a new server on the folder, and checks what it holds while the disk lets it answer.</summary>
        private string? Restart()
        {
            Told.Add("a restart");
            var before = Directory.GetFiles(_folder).Where(path => !path.EndsWith(".new", StringComparison.Ordinal))
                .Select(File.ReadAllBytes).ToList();
            var whole = WholeGold();
            _server = null;
            try
            {
                _server = new GameServer(_options);
            }
            catch (Killed)
            {
                Told[^1] += ", killed";
            }
            catch (Exception error)
            {
                return $"the start threw {error}";
            }
            finally
            {
                _dead = false;
                if (_server is null)
                    _killIn = 0;
            }

            var after = Directory.GetFiles(_folder).Select(File.ReadAllBytes).ToList();
            if (before.Exists(bytes => !after.Exists(bytes.SequenceEqual)))
                return "a file that the folder held before the start is gone";
            if (_server is null)
                return null;
            if (!Clean)
                return Answers();

            foreach (var (account, hero) in _heroes.ToList())
            {
                if (Check(account, hero, whole.GetValueOrDefault((account, hero.Uid)) ?? []) is { } fault)
                    return fault;
            }
            var count = Directory.EnumerateFileSystemEntries(_folder).Count();
            return count > 4 + 2 * _damages ? $"the folder holds {count} entries after {_damages} damages" : null;
        }

        /// <summary>While the disk is full, each player still hears an answer, if only a refusal.</summary>
        private string? Answers()
        {
            foreach (var account in Accounts)
            {
                try
                {
                    _ = new WireClient(_server!, _options.CheckCode).SignIn(account).Roles();
                }
                catch (Xunit.Sdk.XunitException)
                {
                }
                catch (Killed)
                {
                    _server = null;
                    _dead = false;
                    _killIn = 0;
                    return null;
                }
            }
            return null;
        }

        private string? Check(string account, Hero hero, HashSet<int> whole)
        {
            ulong[] listed;
            try
            {
                listed = [.. new WireClient(_server!, _options.CheckCode).SignIn(account).Roles().Select(role => role.Uid)];
            }
            catch (Xunit.Sdk.XunitException error)
            {
                return $"{account} cannot sign in: {error.Message}";
            }
            if (hero.Deleted)
                return listed.Length > 0 && _damages == hero.DeletedAt ? $"{account} lists a role though it was deleted" : null;
            if (hero.DeletePending && listed.Length == 0)
            {
                _heroes[account] = hero with { Deleted = true, DeletedAt = _damages };
                return null;
            }

            int[] saved = [hero.Gold, .. hero.Pending];
            // A save that no whole copy holds may still come back, mended from the save before.
            var expected = whole.Overlaps(saved) ? saved : [.. whole, .. saved];
            if (whole.Count == 0)
            {
                // Damage took every copy, and the hero is gone for good: a copy that turns whole later comes too late.
                if (!listed.Contains(hero.Uid))
                    _heroes.Remove(account);
                return null;
            }
            if (!listed.SequenceEqual([hero.Uid]))
                return $"{account} lists [{string.Join(", ", listed)}], not its hero {hero.Uid} held whole at {Show(whole)}";

            var client = new WireClient(_server!, _options.CheckCode).SignIn(account);
            if (client.RequestRole(hero.Uid).Error != ERROR.Success)
                return $"{account} cannot play its hero";
            var gold = GoldOf(hero.Uid);
            if (_refused.Contains(gold))
                return $"{account} holds {gold} gold, which was refused";
            if (!expected.Contains(gold))
                return $"{account} holds {gold} gold, not {Show(expected)} (saved {hero.Gold}, whole {Show(whole)})";
            if (!saved.Contains(gold) && gold != whole.Max())
                return $"{account} holds {gold} gold, not the newest whole copy {whole.Max()}";
            _heroes[account] = hero with { Gold = gold, Pending = [], DeletePending = false };
            return null;
        }

        private int GoldOf(ulong uid)
        {
            var gold = 0;
            _server!.Act(uid, player => gold = player.Wallet[CURRENCY_ID.Gold]);
            return gold;
        }

        /// <summary>
        /// The gold of each hero in each whole copy of its role on disk: the save, the save before and the copies set aside.
        /// </summary>
        private Dictionary<(string Account, ulong Uid), HashSet<int>> WholeGold()
        {
            // A copy set aside before the save before was written is history: later saves may have undone what it holds, as a
            // sale, so it is not asked for a hero while the save before reads.
            var before = Path.Combine(_folder, "world.save.previous");
            var history = File.Exists(before) && RecordsIn(File.ReadAllBytes(before)).Count > 0
                ? File.GetLastWriteTimeUtc(before)
                : DateTime.MinValue;
            var gold = new Dictionary<(string, ulong), HashSet<int>>();
            foreach (var path in Directory.GetFiles(_folder).Where(path => !path.EndsWith(".new", StringComparison.Ordinal)
                         && !(path.Contains(".damaged-") && File.GetLastWriteTimeUtc(path) <= history)))
            {
                var records = RecordsIn(File.ReadAllBytes(path));
                foreach (var (key, text) in records)
                {
                    // A hero is played with its profile, which names its account: a number lost with its role is given again.
                    var profile = key.Replace("/user_binary_data", "/user_base_data");
                    if (!IsHeroKey(key) || !Written(key).Contains(text)
                        || records.FirstOrDefault(record => record.Key == profile && Written(profile).Contains(record.Value))
                            is not { Value: { } profileText })
                        continue;
                    var uid = ulong.Parse(key.Split('/')[1]);
                    var scope = $"role/{uid}";
                    var account = RecordStore.Peek<user_base_data>(
                        new Dictionary<string, string> { [profile] = profileText }, scope)!.Account;
                    var hero = RecordStore.Peek<user_binary_data>(new Dictionary<string, string> { [key] = text }, scope)!;
                    var held = hero.Currencys.FirstOrDefault(currency => currency.Id == (int)CURRENCY_ID.Gold)?.Count ?? 0;
                    if (!gold.TryGetValue((account, uid), out var set))
                        gold[(account, uid)] = set = [];
                    set.Add(held);
                }
            }
            return gold;
        }

        private HashSet<string> Written(string key) => _written.TryGetValue(key, out var texts) ? texts : _written[key] = [];

        private static bool IsHeroKey(string key) => key.StartsWith("role/") && key.EndsWith("/user_binary_data");

        /// <summary>Every copy of every record that a sealed file holds as text, twice over where it is there twice.</summary>
        private static List<KeyValuePair<string, string>> RecordsIn(byte[] bytes)
        {
            var records = new List<KeyValuePair<string, string>>();
            var start = bytes.AsSpan().IndexOf((byte)'\n') + 1;
            if (start == 0 || Encoding.ASCII.GetString(bytes, 0, start)
                    != Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(start))) + '\n')
                return records;
            try
            {
                using var document = JsonDocument.Parse(bytes.AsMemory(start));
                foreach (var record in document.RootElement.EnumerateObject())
                {
                    try
                    {
                        records.Add(new(record.Name, record.Value.GetRawText()));
                    }
                    catch (InvalidOperationException)
                    {
                    }
                }
            }
            catch (Exception error) when (error is JsonException or InvalidOperationException)
            {
            }
            return records;
        }

        private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

        private static string Show(IEnumerable<int> gold) => $"[{string.Join(", ", gold.Order())}]";
    }

    /// <param name="DeletedAt">How many damages the test had done when the deletion was answered.</param>
    private sealed record Hero(ulong Uid, int Gold, bool Deleted = false, int DeletedAt = 0)
    {
        /// <summary>The gold of saves that a kill cut off, which may or may not have reached the disk.</summary>
        public List<int> Pending { get; init; } = [];

        /// <summary>Whether a kill cut off the deletion of its account, which may or may not have reached the disk.</summary>
        public bool DeletePending { get; set; }
    }

    /// <summary>Stops a server as a kill would, at a change on disk.</summary>
    private sealed class Killed : Exception;
}
