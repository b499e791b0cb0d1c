using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.Net;
using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

public sealed class ContentUpdaterTests : ContentFixture
{
    private const string HostUrl = "https://host.example/content/";
    private const string Hash = "0000000000000000000000000000000000000000000000000000000000000000";

    private readonly Host _host = new();
    private readonly ContentPack _shipped;

    public ContentUpdaterTests()
    {
        _shipped = MakePack(("a.txt", Bytes("old a")), ("b.txt", Bytes("old b")), ("c.txt", Bytes("old c")));
        _host.Offer(("a.txt", "new a"), ("b.txt", "new b"), ("copy.txt", "new b"), ("moved.txt", "old c"));
        Launch(_shipped);
    }

    private static ContentUpdater Updates => Game.Content.Updates;

    private string DownloadFolder => Path.Combine(Scratch, "downloads");

    [Fact]
    public void FetchesOnlyWhatIsMissingAndSwapsItInWhole()
    {
        var keys = Accept();
        Assert.Equal(10, Finish(Updates.DownloadSize([.. keys, .. keys, "unknown"])).Result);

        var download = Updates.Download(keys);
        var percents = new List<float>();
        for (; !download.Operation.IsDone; Step())
        {
            AssertContent("old a", "old b");
            percents.Add(download.Percent);
        }

        Assert.Equal([0, 0.5f, 1], percents.Append(download.Percent).Distinct());
        AssertContent("new a", "new b");
        Assert.Equal("old c", Game.Content.LoadNow<string>("moved.txt"));
    }

    [Fact]
    public void ADownloadOutlivesARestartButNotANewerBuild()
    {
        Finish(Updates.Download(Accept()).Operation);

        Launch(_shipped);
        AssertContent("new a", "new b");
        Assert.False(Finish(Updates.Check(HostUrl)).Result);
        Assert.Equal(0, Finish(Updates.DownloadSize(Updates.Keys)).Result);

        Launch(MakePack(("a.txt", Bytes("built a")), ("b.txt", Bytes("built b")), ("c.txt", Bytes("old c"))));
        AssertContent("built a", "built b");
    }

    [Fact]
    public void AWithdrawnUpdateNeedsNoDownload()
    {
        Finish(Updates.Download(Accept()).Operation);
        _host.Offer();

        Accept();

        AssertContent("old a", "old b");
        Assert.Empty(Directory.GetFiles(Path.Combine(DownloadFolder, PackFolder.FilesName)));
    }

    [Theory]
    [InlineData("new")]
    [InlineData("bad b")]
    [InlineData("new b and more")]
    [InlineData(null)]
    public void ABadFileLeavesTheOldContentAndARetryResumes(string? served)
    {
        _host.Files[PathOf("new b")] = served is null ? null : Bytes(served);
        Assert.Contains("b.txt", Finish(Updates.Download(Accept()).Operation).Error);
        AssertContent("old a", "old b");
        Launch(_shipped);
        AssertContent("old a", "old b");

        _host.Files[PathOf("new a")] = null;
        _host.Files[PathOf("new b")] = Bytes("new b");
        Assert.True(Finish(Updates.Download(Accept()).Operation).Succeeded);
        AssertContent("new a", "new b");
    }

    public static TheoryData<string> Leftovers => ["withdrawn update", "cut-short clean-up", "newer build"];

    /// <summary>Files that no content needs any longer, which a host that offers nothing new must not leave forever.</summary>
    [Theory]
    [MemberData(nameof(Leftovers))]
    public void WhatNoContentNeedsIsFreedOnceTheHostOffersNothingNew(string leftover)
    {
        var (shipped, inUse) = (_shipped, new[] { "old a", "old b" });
        switch (leftover)
        {
            case "withdrawn update":
                _host.Files[PathOf("new b")] = null;
                Finish(Updates.Download(Accept()).Operation);
                _host.Offer();
                break;
            case "cut-short clean-up":
                Finish(Updates.Download(Accept()).Operation);
                File.WriteAllText(Path.Combine(DownloadFolder, PathOf("stale")), "stale");
                inUse = ["new a", "new b"];
                break;
            case "newer build":
                Finish(Updates.Download(Accept()).Operation);
                _host.Offer(("a.txt", "built a"), ("b.txt", "built b"));
                inUse = ["built a", "built b"];
                shipped = MakePack(("a.txt", Bytes("built a")), ("b.txt", Bytes("built b")), ("c.txt", Bytes("old c")));
                break;
        }

        Launch(shipped);
        Assert.False(Finish(Updates.Check(HostUrl)).Result);

        AssertContent(inUse[0], inUse[1]);
        AssertDownloadsHold(inUse.Where(text => text.StartsWith("new", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStoppedDownloadChangesNothing()
    {
        var download = Updates.Download(Accept());
        Step();
        download.Stop();

        Assert.False(Finish(download.Operation).Succeeded);
        AssertContent("old a", "old b");
    }

    [Fact]
    public void AFileThatRotsOnDiskIsFetchedAgain()
    {
        Finish(Updates.Download(Accept()).Operation);
        File.WriteAllText(Path.Combine(DownloadFolder, PathOf("new b")), "rot b");

        Launch(_shipped);
        AssertContent("old a", "old b");
        Finish(Updates.Download(Accept()).Operation);
        AssertContent("new a", "new b");
    }

    /// <summary>
    /// A power cut soon after a download: the files that it renamed into place are there, but their bytes never reached the
    /// disk, which leaves them empty. The next start shows the shipped content, and the download after it fetches again.
    /// </summary>
    [Theory]
    [InlineData(ContentCatalogue.FileName)]
    [InlineData("baseline")]
    [InlineData("a file")]
    [InlineData("all")]
    public void APowerCutAfterADownloadLeavesTheShippedContentAndTheNextOneFetchesAgain(string emptied)
    {
        Finish(Updates.Download(Accept()).Operation);
        var written = Directory.GetFiles(DownloadFolder, "*", SearchOption.AllDirectories);
        foreach (var file in written.Where(file => emptied switch
        {
            "all" => true,
            "a file" => Path.GetFileName(file) == Path.GetFileName(PathOf("new a")),
            _ => Path.GetFileName(file) == emptied,
        }))
        {
            File.WriteAllBytes(file, []);
        }

        Launch(_shipped);
        AssertContent("old a", "old b");
        Assert.True(Finish(Updates.Download(Accept()).Operation).Succeeded);
        AssertContent("new a", "new b");
        Launch(_shipped);
        AssertContent("new a", "new b");
    }

    [Fact]
    public void AWriteCutShortLeavesNoDraftBehindOnceTheGameStartsAgain()
    {
        // Drafts of writes that a kill cut short, and a catalogue that cannot be put in place, as on a full disk.
        var killed = new[] { ContentCatalogue.FileName, "baseline", PathOf("new a") }
            .Select(name => Path.Combine(DownloadFolder, $"{name}.{Guid.NewGuid():N}.tmp"))
            .ToList();
        Start(new GameOptions
        {
            Content = new ContentLibrary(_shipped, DownloadFolder, () =>
            {
                if (Directory.GetFiles(DownloadFolder, $"{ContentCatalogue.FileName}.*.tmp").Except(killed).Any())
                    throw new IOException("No space left on device", 28);
            }),
            Device = new Device { Network = _host },
        });
        Finish(Updates.Initialise());
        foreach (var draft in killed)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(draft)!);
            File.WriteAllText(draft, "half");
        }

        Assert.False(Finish(Updates.Download(Accept()).Operation).Succeeded);
        // The check that found the update freed the draft among the files, which no build needs.
        Assert.Equal(killed.Take(2).Order(), Drafts());

        Launch(_shipped);
        Assert.Empty(Drafts());
        Assert.True(Finish(Updates.Download(Accept()).Operation).Succeeded);
        AssertContent("new a", "new b");
    }

    /// <summary>
    /// A folder where a downloaded file goes, with something in it, would fail that file's every download, and the retries
    /// that the game makes never end. It is moved aside whole; a kill or a full disk at the move or at the write after it
    /// fails that download only, and the next one finishes.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("a kill", 1)]
    [InlineData("a full disk", 1)]
    [InlineData("a kill", 2)]
    [InlineData("a full disk", 2)]
    public void AFolderWhereADownloadedFileGoesIsMovedAsideWhole(string? stop, int step)
    {
        var folder = Path.Combine(DownloadFolder, PathOf("new a"));
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(folder).FullName, "kept"), "kept");

        if (stop is not null)
        {
            Assert.True(UpdateStopped(_shipped, stop == "a kill", step) >= step);
            Launch(_shipped);
        }
        Assert.True(Finish(Updates.Download(Accept()).Operation).Succeeded);

        AssertContent("new a", "new b");
        var aside = Assert.Single(Directory.GetDirectories(Path.Combine(DownloadFolder, PackFolder.FilesName)));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "kept")));
        Launch(_shipped);
        AssertContent("new a", "new b");
    }

    /// <summary>
    /// A folder where the catalogue or the build's name goes, or a file where the folder of files goes, failed every download
    /// and every retry. It is moved aside as it is, and the download finishes.
    /// </summary>
    [Theory]
    [InlineData(ContentCatalogue.FileName, true)]
    [InlineData("baseline", true)]
    [InlineData(PackFolder.FilesName, false)]
    public void WhatStandsInTheWayOfTheCatalogueTheBuildsNameOrTheFilesIsMovedAside(string name, bool isFolder)
    {
        Directory.CreateDirectory(DownloadFolder);
        var path = Path.Combine(DownloadFolder, name);
        File.WriteAllText(isFolder ? Path.Combine(Directory.CreateDirectory(path).FullName, "kept") : path, "kept");

        Assert.True(Finish(Updates.Download(Accept()).Operation).Succeeded);
        AssertContent("new a", "new b");
        Launch(_shipped);
        AssertContent("new a", "new b");
        var aside = path + ".set-aside-1";
        Assert.Equal("kept", File.ReadAllText(isFolder ? Path.Combine(aside, "kept") : aside));
    }

    /// <summary>
    /// What the folder holds besides a finished download, or the build that the game has become since, and how many changes
    /// on disk the next update makes.
    /// </summary>
    private static Dictionary<string, int> Damages => new()
    {
        ["nothing"] = 7,
        ["a rotten file"] = 10,
        ["a catalogue cut short"] = 7,
        ["a newer build"] = 7,
    };

    public static TheoryData<string, string, int> StoppedUpdates
    {
        get
        {
            var updates = new TheoryData<string, string, int>();
            foreach (var (damage, changes) in Damages)
            {
                foreach (var stop in new[] { "a kill", "a full disk" })
                {
                    for (var step = 1; step <= changes; step++)
                        updates.Add(damage, stop, step);
                }
            }
            return updates;
        }
    }

    /// <summary>
    /// An update stopped before one of its changes on disk, by a kill or by a full disk, over a folder that holds a finished
    /// download and perhaps damage: the next start finds a whole pack, never less than the download before or a mix, and the
    /// next update finishes, leaving no draft and no file that the content does not need.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoppedUpdates))]
    public void AnUpdateStoppedAtAnyChangeLeavesAWholePackAndTheNextOneFinishesIt(string damage, string stop, int step)
    {
        Finish(Updates.Download(Accept()).Operation);
        var built = ("built a", "built b");
        var shipped = damage == "a newer build"
            ? MakePack(("a.txt", Bytes(built.Item1)), ("b.txt", Bytes(built.Item2)), ("c.txt", Bytes("old c")))
            : _shipped;
        // With the download damaged, the shipped content stands in until the download is whole again.
        (string, string)[] whole = damage switch
        {
            "nothing" => [("new a", "new b"), ("newer a", "new b")],
            "a newer build" => [built, ("newer a", "new b")],
            _ => [("old a", "old b"), ("new a", "new b"), ("newer a", "new b")],
        };
        if (damage == "a rotten file")
            File.WriteAllText(Path.Combine(DownloadFolder, PathOf("new b")), "rot b");
        if (damage == "a catalogue cut short")
            File.WriteAllText(Path.Combine(DownloadFolder, ContentCatalogue.FileName), "[{\"key\": \"a.t");
        _host.Offer(("a.txt", "newer a"), ("b.txt", "new b"), ("copy.txt", "new b"), ("moved.txt", "old c"));

        Assert.True(UpdateStopped(shipped, stop == "a kill", step) >= step);

        AssertTheNextStartIsWholeAndItsUpdateFinishes(shipped, whole);
    }

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 150)];

    /// <summary>
    /// A finished download, its files damaged at random, then an update stopped at a random change: the next start finds a
    /// whole pack, and the next update finishes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomDamageAndAStopLeaveAWholePack(int seed)
    {
        var random = new Random(seed);
        var story = new List<string> { $"seed {seed}" };
        Finish(Updates.Download(Accept()).Operation);
        if (random.Next(2) == 0)
        {
            // A draft that a kill left.
            File.WriteAllText(Path.Combine(DownloadFolder, PathOf("new a") + ".0.tmp"), "new");
        }
        for (var damage = random.Next(1, 4); damage > 0; damage--)
        {
            var files = Directory.GetFiles(DownloadFolder, "*", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal).ToArray();
            if (files.Length == 0)
                break;
            var file = files[random.Next(files.Length)];
            var bytes = File.ReadAllBytes(file);
            var kind = random.Next(5);
            story.Add($"{Path.GetRelativePath(DownloadFolder, file)}: damage {kind}");
            switch (kind)
            {
                case 0:
                    File.WriteAllBytes(file, bytes[..random.Next(bytes.Length)]);
                    break;
                case 1:
                    if (bytes.Length > 0)
                        bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    File.WriteAllBytes(file, bytes);
                    break;
                case 2:
                    File.WriteAllBytes(file, []);
                    break;
                case 3:
                    File.Delete(file);
                    break;
                default:
                    File.WriteAllBytes(file, [.. bytes, .. bytes]);
                    break;
            }
        }
        _host.Offer(("a.txt", "newer a"), ("b.txt", "new b"), ("copy.txt", "new b"), ("moved.txt", "old c"));

        var (step, kill) = (random.Next(0, 12), random.Next(2) == 0);
        story.Add(step == 0 ? "no stop" : $"{(kill ? "a kill" : "a full disk")} at change {step}");
        try
        {
            UpdateStopped(_shipped, kill, step);
            AssertTheNextStartIsWholeAndItsUpdateFinishes(
                _shipped, [("old a", "old b"), ("new a", "new b"), ("newer a", "new b")]);
        }
        catch (Exception error)
        {
            throw new Xunit.Sdk.XunitException($"{string.Join("; ", story)}: {error.Message}");
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[{")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("""[{"key": "a.txt"}]""")]
    [InlineData("""[{"key": "a.txt", "size": 1, "sha256": "../../settings.json"}]""")]
    [InlineData($$"""[{"key": "../a.txt", "size": 1, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "/etc/a.txt", "size": 1, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "a.txt", "size": 99999999999, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "a.txt", "size": 1, "sha256": "{{Hash}}"}, {"key": "b.txt", "size": 2, "sha256": "{{Hash}}"}]""")]
    public void AnAbsentOrHostileCatalogueFailsTheCheck(string? catalogue)
    {
        _host.Files[ContentCatalogue.FileName] = catalogue is null ? null : Bytes(catalogue);

        Assert.False(Finish(Updates.Check(HostUrl)).Succeeded);
        AssertContent("old a", "old b");
    }

    /// <summary>
    /// Each state that a power cut leaves after each change of a download, with at most one renaming or making of a file
    /// undone, as more take long and find nothing more: the next start shows a whole pack, the old or the new, and the
    /// download after it finishes.
    /// </summary>
    [Fact]
    public void APowerCutAfterAnyChangeOfADownloadLeavesAWholePack()
    {
        Directory.CreateDirectory(DownloadFolder);
        using var disk = new DiskModel(DownloadFolder);
        Start(new GameOptions
        {
            Content = new ContentLibrary(_shipped, DownloadFolder, disk.Snapshot),
            Device = new Device { Network = _host },
        });
        Finish(Updates.Initialise());
        Finish(Updates.Download(Accept()).Operation);
        disk.Snapshot();

        var states = 0;
        for (var cut = 1; cut < disk.Count; cut++)
        {
            foreach (var (story, files) in disk.PowerCutsAt(cut, mostUndone: 1))
            {
                states++;
                Directory.Delete(DownloadFolder, recursive: true);
                DiskModel.Lay(files, Directory.CreateDirectory(DownloadFolder).FullName);
                try
                {
                    Launch(_shipped);
                    Assert.Contains(Loaded(), new[] { ("old a", "old b"), ("new a", "new b") });
                    if (Finish(Updates.Check(HostUrl)).Result)
                        Finish(Updates.Download(Finish(Updates.Update()).Result!).Operation);
                    AssertContent("new a", "new b");
                    Launch(_shipped);
                    AssertContent("new a", "new b");
                }
                catch (Exception error) when (error is not OutOfMemoryException)
                {
                    throw new Xunit.Sdk.XunitException($"{story}: {error.Message}");
                }
            }
        }
        Assert.True(states > disk.Count);
    }

    /// <summary>
    /// Builds that the host offered one after another, over restarts, whose downloads each failed, kept their files until one
    /// finished: on a full disk, they held the space that the last one needed.
    /// </summary>
    [Fact]
    public void AnOfferReplacedBeforeItsDownloadFinishedLeavesNoFiles()
    {
        _host.Files[PathOf("new b")] = null;
        Assert.False(Finish(Updates.Download(Accept()).Operation).Succeeded);
        _host.Offer(("a.txt", "newer a"), ("b.txt", "newer b"));
        _host.Files[PathOf("newer b")] = null;

        Launch(_shipped);
        Assert.False(Finish(Updates.Download(Accept()).Operation).Succeeded);

        AssertDownloadsHold(["newer a"]);
        AssertContent("old a", "old b");
    }

    /// <summary>
    /// A catalogue whose damage renamed a key still parses, and the shipped file under that key filled the gap: a mix of two
    /// builds. The build's name vouches for the catalogue, so that the shipped pack stands in until the next check.
    /// </summary>
    [Fact]
    public void ACatalogueThatDamageChangedYetStillParsesIsNotUsed()
    {
        Finish(Updates.Download(Accept()).Operation);
        var catalogue = Path.Combine(DownloadFolder, ContentCatalogue.FileName);
        File.WriteAllText(catalogue, File.ReadAllText(catalogue).Replace("\"a.txt\"", "\"a.txu\"", StringComparison.Ordinal));

        Launch(_shipped);
        AssertContent("old a", "old b");
        Assert.True(Finish(Updates.Check(HostUrl)).Result);
        Assert.Equal(0, Finish(Updates.DownloadSize(Finish(Updates.Update()).Result!)).Result);
        AssertContent("new a", "new b");
    }

    public static TheoryData<int> Stories => [.. Enumerable.Range(1, 60)];

    /// <summary>
    /// Runs of the game over one folder: builds that the host offers and that the game ships, downloads cut off, killed at
    /// any change or on a full disk, and damage to what lies on disk between runs. Each start shows the shipped build or a
    /// whole downloaded one, never a mix; a whole download that nothing damaged is shown and not fetched again; the folder
    /// holds no more than two builds and what damage set aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stories))]
    public void RunsOfFaultsAcrossRestartsShowOneWholeBuild(int seed)
    {
        var random = new Random(seed);
        var story = new List<string> { $"seed {seed}" };
        string[] keys = ["a.txt", "b.txt", "c.txt"];
        ContentPack Ship(string build) => MakePack([.. keys.Select(key => (key, Bytes($"{build} {key}")))]);
        void Offer(string build) => _host.Offer([.. keys.Select(key => (key, $"{build} {key}"))]);
        var (shippedBuild, offeredBuild) = ("ship0", "host0");
        var shipped = Ship(shippedBuild);
        Offer(offeredBuild);
        // The builds that a start may show, and the one that it must show when nothing has damaged the folder since.
        var downloaded = new HashSet<string>();
        string? sound = null;
        try
        {
            for (var run = 0; run < 12; run++)
            {
                switch (random.Next(6))
                {
                    case 0:
                        offeredBuild = $"host{run}";
                        Offer(offeredBuild);
                        story.Add($"the host offers {offeredBuild}");
                        break;
                    case 1:
                        (shippedBuild, shipped) = ($"ship{run}", Ship($"ship{run}"));
                        (downloaded, sound) = ([], null);
                        story.Add($"the game ships {shippedBuild}");
                        break;
                    case 2:
                        var damage = Damage(random);
                        story.Add(damage);
                        sound = null;
                        break;
                }

                var (stopAt, kill, lasting) = (random.Next(-4, 12), random.Next(2) == 0, random.Next(2) == 0);
                var cutOff = random.Next(4) == 0 ? keys[random.Next(keys.Length)] : null;
                story.Add($"run {run}: stop {stopAt} {(kill ? "kill" : lasting ? "full disk" : "disk full once")}, " +
                    $"cut off {cutOff ?? "none"}");
                var (changes, killed, faulted, fetched) = (0, false, false, 0);
                _host.Fetched = () => fetched++;
                Start(new GameOptions
                {
                    Content = new ContentLibrary(shipped, DownloadFolder, () =>
                    {
                        if (killed || stopAt <= 0 || ++changes < stopAt || (changes > stopAt && !lasting))
                            return;
                        (killed, faulted) = (kill, true);
                        throw killed ? new Killed() : new IOException("No space left on device", 28);
                    }),
                    Device = new Device { Network = _host },
                });
                var initialise = Updates.Initialise();
                Assert.True(Ends(initialise, () => killed) || killed);
                if (killed)
                    continue;
                Assert.True(initialise.Succeeded, initialise.Error);

                var (a, b, c) = Loaded3();
                var build = a.Split(' ')[0];
                Assert.Equal(($"{build} a.txt", $"{build} b.txt", $"{build} c.txt"), (a, b, c));
                Assert.True(build == shippedBuild || downloaded.Contains(build), $"{build} shown");
                if (sound is not null)
                    Assert.Equal(sound, build);

                var pending = offeredBuild;
                var served = _host.Files.GetValueOrDefault(PathOf($"{pending} {cutOff}"));
                if (cutOff is not null)
                    _host.Files[PathOf($"{pending} {cutOff}")] = null;
                fetched = 0;
                var check = Updates.Check(HostUrl);
                var checks = Ends(check, () => killed) && check.Succeeded;
                // What was left when a removal failed waits for a check that fails nothing: it keeps two builds at most.
                if (checks && !faulted)
                    Assert.True(Entries() <= (2 * keys.Length) + 2, $"{Entries()} entries");
                if (checks && check.Result)
                {
                    if (sound == pending)
                        Assert.Fail($"{pending}, downloaded whole, is offered again");
                    // An update whose files are all there already swaps them in at once.
                    downloaded.Add(pending);
                    var update = Updates.Update();
                    if (Ends(update, () => killed) && update.Succeeded)
                    {
                        var download = Updates.Download(update.Result!);
                        if (Ends(download.Operation, () => killed) && download.Operation.Succeeded)
                            sound = pending;
                    }
                }
                else if (check.IsDone && check.Succeeded && sound == pending)
                {
                    Assert.Equal(0, fetched - 1);
                }
                if (cutOff is not null)
                    _host.Files[PathOf($"{pending} {cutOff}")] = served;
                // A kill or a full disk during the update may leave the download either side of its swap.
                if (killed || stopAt > 0)
                    sound = null;
            }
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            throw new Xunit.Sdk.XunitException($"{string.Join("; ", story)}: {error}");
        }
    }

    /// <summary>Flips a byte, cuts short, removes or puts a folder in place of one thing in the download folder.</summary>
    private string Damage(Random random)
    {
        var files = Directory.Exists(DownloadFolder)
            ? Directory.GetFiles(DownloadFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray()
            : [];
        if (files.Length == 0)
            return "nothing to damage";
        var file = files[random.Next(files.Length)];
        var bytes = File.ReadAllBytes(file);
        var kind = random.Next(4);
        switch (kind)
        {
            case 0 when bytes.Length > 0:
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(file, bytes);
                break;
            case 1:
                File.WriteAllBytes(file, bytes[..random.Next(bytes.Length)]);
                break;
            case 2:
                File.Delete(file);
                break;
            default:
                File.Delete(file);
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(file).FullName, "kept"), "kept");
                return $"{Path.GetRelativePath(DownloadFolder, file)} replaced by a folder";
        }
        return $"{Path.GetRelativePath(DownloadFolder, file)} damaged ({kind})";
    }

    /// <summary>The files that the game wrote; what damage put in their place as folders it keeps.</summary>
    private int Entries()
    {
        var files = Path.Combine(DownloadFolder, PackFolder.FilesName);
        return (Directory.Exists(DownloadFolder) ? Directory.GetFiles(DownloadFolder).Length : 0)
            + (Directory.Exists(files) ? Directory.GetFiles(files).Length : 0);
    }

    private static (string, string, string) Loaded3() =>
        (Game.Content.LoadNow<string>("a.txt")!, Game.Content.LoadNow<string>("b.txt")!, Game.Content.LoadNow<string>("c.txt")!);

    /// <summary>Starts with the folder as it is and updates, stopped before the given change on disk.</summary>
    /// <returns>The changes that were begun.</returns>
    private int UpdateStopped(ContentPack shipped, bool kill, int step)
    {
        var (changes, killed) = (0, false);
        Start(new GameOptions
        {
            Content = new ContentLibrary(shipped, DownloadFolder, () =>
            {
                if (killed || ++changes != step)
                    return;
                killed = kill;
                throw killed ? new Killed() : new IOException("No space left on device", 28);
            }),
            Device = new Device { Network = _host },
        });
        var ends = (Operation operation) => Ends(operation, () => killed);
        if (ends(Updates.Initialise()) && ends(Updates.Check(HostUrl)) && ends(Updates.Update()))
            ends(Updates.Download(Updates.Keys).Operation);
        return changes;
    }

    /// <summary>
    /// The next start finds one of the whole packs, and its update leaves no draft and no file that is not needed.
    /// </summary>
    private void AssertTheNextStartIsWholeAndItsUpdateFinishes(ContentPack shipped, (string, string)[] whole)
    {
        Launch(shipped);
        Assert.Contains(Loaded(), whole);
        if (Finish(Updates.Check(HostUrl)).Result)
            Finish(Updates.Download(Finish(Updates.Update()).Result!).Operation);
        AssertContent("newer a", "new b");
        Assert.Empty(Drafts());
        AssertDownloadsHold(["newer a", "new b"]);
    }

    private void Launch(ContentPack shipped)
    {
        Start(new GameOptions { Content = new ContentLibrary(shipped, DownloadFolder), Device = new Device { Network = _host } });
        Finish(Updates.Initialise());
    }

    private static IReadOnlyList<string> Accept()
    {
        Assert.True(Finish(Updates.Check(HostUrl)).Result);
        return Finish(Updates.Update()).Result!;
    }

    private IEnumerable<string> Drafts() => Directory.GetFiles(DownloadFolder, "*.tmp", SearchOption.AllDirectories).Order();

    /// <summary>Steps until the operation ends, or the game is killed while it runs.</summary>
    private static bool Ends(Operation operation, Func<bool> killed)
    {
        for (var frame = 0; frame < 50 && !operation.IsDone && !killed(); frame++)
            Step();
        return operation.IsDone;
    }

    private static (string, string) Loaded() => (Game.Content.LoadNow<string>("a.txt")!, Game.Content.LoadNow<string>("b.txt")!);

    private void AssertDownloadsHold(IEnumerable<string> texts) =>
        Assert.Equal(texts.Select(PathOf).Order(), Directory.GetFiles(Path.Combine(DownloadFolder, PackFolder.FilesName))
            .Select(file => Path.GetRelativePath(DownloadFolder, file)).Order());

    private static void AssertContent(string a, string b) =>
        Assert.Equal([a, b, "old c"], new[] { "a.txt", "b.txt", "c.txt" }.Select(Game.Content.LoadNow<string>));

    private static string PathOf(string text) => $"{PackFolder.FilesName}/{CatalogueEntry.HashOf(Bytes(text))}";

    private sealed class Killed : Exception;

    private sealed class Host : INetTransport
    {
        public Dictionary<string, byte[]?> Files { get; } = [];

        public Action? Fetched { get; set; }

        public void Offer(params (string Key, string Text)[] assets)
        {
            var entries = assets.Select(asset => CatalogueEntry.Describe(asset.Key, Bytes(asset.Text)));
            Files[ContentCatalogue.FileName] = new ContentCatalogue(entries).ToJson();
            foreach (var (_, text) in assets)
                Files[PathOf(text)] = Bytes(text);
        }

        public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken cancellation)
        {
            Fetched?.Invoke();
            var body = Files.GetValueOrDefault(request.Address.AbsoluteUri[HostUrl.Length..]);
            return Task.FromResult(HttpResponse.Answered(body is null ? 404 : 200, body ?? []));
        }

        public ISocketLink Connect(Uri address, ISocketListener listener) => throw new NotSupportedException();
    }
}
