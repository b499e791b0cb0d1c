using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

/// <summary>
/// Every state that a power cut can leave after each change that the settings make on disk, with a start on it, alone or
/// stopped by a kill or a full disk before each of its own changes, the save after that, and a second damage on top.
/// </summary>
public sealed class StoredSettingsPowerCutTests : IDisposable
{
    private const string Damaged = """{"receipt": "paid", "name": null}""";

    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-power-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A save of a whole file, the repair of a damaged one, a draft that an earlier power cut left whole beside the file, and
    /// the first save of protected values, which makes their key. Whatever a power cut leaves, what was reported saved before
    /// it still reads, as does the next save; and the damaged file that a repair replaced still lies under a name that no
    /// later repair takes, beside the file or as its copy.
    /// </summary>
    [Theory]
    [InlineData("a save", false)]
    [InlineData("a repair", false)]
    [InlineData("a draft taken up", false)]
    [InlineData("a first save", true)]
    [InlineData("a repair", true)]
    public void APowerCutAfterAnyChangeLosesNothingThatWasSaved(string start, bool encrypted)
    {
        var source = Directory.CreateDirectory(Path.Combine(_folder, "source")).FullName;
        var path = Path.Combine(source, "values");
        if (start == "a repair")
            File.WriteAllText(path, Damaged);
        if (start == "a draft taken up")
        {
            File.WriteAllText(path, """{"receipt": "pending"}""");
            File.WriteAllText(path + ".new", """{"receipt": "paid"}""");
        }
        if (encrypted && start == "a repair")
            File.WriteAllBytes(path, [.. File.ReadAllBytes(path).Take(5)]);
        var damaged = start == "a repair" ? File.ReadAllBytes(path) : null;

        // What each state holds that was reported saved by then.
        using var disk = new DiskModel(source);
        var saved = new Dictionary<int, Dictionary<string, string>> { [0] = [] };
        var settings = new StoredSettings(encrypted
            ? SettingsFile.Encrypted(path, Path.Combine(source, "keys"), disk.Snapshot)
            : new SettingsFile(path, beforeChange: disk.Snapshot));
        foreach (var (key, value) in new[] { ("receipt", "paid"), ("language", "2") })
        {
            settings.SetString(key, value);
            Assert.False(settings.HasUnsavedChanges);
            disk.Snapshot();
            saved[disk.Count - 1] = settings.Keys.ToDictionary(name => name, name => settings.GetString(name));
        }

        var states = 0;
        for (var cut = 1; cut < disk.Count; cut++)
        {
            var told = saved.Where(told => told.Key <= cut).MaxBy(told => told.Key).Value;
            foreach (var (story, files) in disk.PowerCutsAt(cut))
            {
                // The start on it alone, and then one stopped by a kill or a full disk before each change that it makes.
                foreach (var stop in new[] { "a kill", "a full disk" })
                {
                    for (var (stopAt, stopped) = (0, true); stopped; stopAt++)
                    {
                        states++;
                        var folder = Path.Combine(_folder, $"state-{states}");
                        DiskModel.Lay(files, Directory.CreateDirectory(folder).FullName);
                        try
                        {
                            stopped = stopAt == 0 || StoppedAt(folder, encrypted, stop, stopAt);
                            StartsOn(folder, encrypted, told, damaged);
                        }
                        catch (Exception error) when (error is not OutOfMemoryException)
                        {
                            throw new Xunit.Sdk.XunitException($"{start}, {story}, {stop} at change {stopAt}: {error.Message}");
                        }
                        Directory.Delete(folder, recursive: true);
                    }
                }
            }
        }
        Assert.True(states >= disk.Count - 1);
    }

    /// <returns>Whether a start that saves a change reached its change on disk of that number, where it was stopped.</returns>
    private static bool StoppedAt(string folder, bool encrypted, string stop, int stopAt)
    {
        var (path, changes) = (Path.Combine(folder, "values"), 0);
        void Stop()
        {
            if (++changes == stopAt)
                throw stop == "a kill" ? new Killed() : new IOException("No space left on device", 28);
        }

        try
        {
            new StoredSettings(encrypted
                ? SettingsFile.Encrypted(path, Path.Combine(folder, "keys"), Stop)
                : new SettingsFile(path, beforeChange: Stop)).SetString("before", "1");
        }
        catch (Killed)
        {
        }
        return changes >= stopAt;
    }

    private static void StartsOn(string folder, bool encrypted, Dictionary<string, string> told, byte[]? damaged)
    {
        var path = Path.Combine(folder, "values");
        StoredSettings Open() =>
            encrypted ? StoredSettings.OpenProtected(path, Path.Combine(folder, "keys")) : StoredSettings.Open(path);

        var start = Open();
        Assert.All(told, value => Assert.Equal(value.Value, start.GetString(value.Key)));
        start.SetString("after", "1");
        var next = Open();
        Assert.All(told.Append(new("after", "1")), value => Assert.Equal(value.Value, next.GetString(value.Key)));
        if (damaged is null)
            return;

        Assert.True(HeldUnderAName(folder, damaged), "The damaged file is lost.");

        // A second damage, whose repair sets another copy aside.
        File.WriteAllText(path, """{"receipt": "paid", "again": null}""");
        Open().SetString("after", "2");
        Assert.True(HeldUnderAName(folder, damaged), "A second repair takes the place of the copy of the first.");
    }

    /// <summary>Whether a file that is no draft, which a later save or copy may overwrite, holds the bytes.</summary>
    private static bool HeldUnderAName(string folder, byte[] bytes) =>
        Directory.GetFiles(folder).Where(file => !file.EndsWith(".new", StringComparison.Ordinal))
            .Any(file => File.ReadAllBytes(file).SequenceEqual(bytes));

    private sealed class Killed : Exception;
}
