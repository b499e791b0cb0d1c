/*
 * Covers what can go wrong around the start of the desktop game: no display, damaged content, a
 * log that cannot be written, and a data folder that is taken or holds bad files. The start tests
 * run the built game as a separate process and judge it by its exit code and error output. The log
 * tests drive FileLog directly, often through Disk, whose files fail on demand, and close the log
 * before they read its file. The remaining tests open a DataFolder and check what it refuses. Each
 * test works in a temporary folder of its own.
 */
using System.Diagnostics;
using Corvath.Desktop;
using Microsoft.Extensions.Logging;
using Quillan.Engine;

namespace Corvath.Tests.Desktop;

public sealed class LaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder, and Dispose
    /// removes it with all that the test left there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-data-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLine()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Window).Assembly.Location, "--data", _folder])
        {
            RedirectStandardError = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = "x11,offscreen", ["DISPLAY"] = "" },
        };

        using var game = Process.Start(start)!;
        // Read to the end before waiting for the exit, since a process that fills the pipe would
        // otherwise block and never end.
        var said = game.StandardError.ReadToEnd();
        game.WaitForExit();

        Assert.NotEqual(0, game.ExitCode);
        Assert.Contains("no display", Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>A start that cannot go on ends with its own exit code where the console cannot take its line either.</summary>
    [Fact]
    public void WithoutADisplayOrARoomForTheLineTheGameStillEndsAsOneThatCannotStart()
    {
        // The two paths are passed as $0 and $1, so the shell does not split them at spaces.
        // Writes to /dev/full fail for lack of space, and exec puts the game in the shell's place.
        var start = new ProcessStartInfo("bash", ["-c", "exec dotnet \"$0\" --data \"$1\" 2>/dev/full",
            typeof(Window).Assembly.Location, _folder])
        {
            Environment = { ["SDL_VIDEO_DRIVER"] = "x11,offscreen", ["DISPLAY"] = "" },
        };

        using var game = Process.Start(start)!;
        game.WaitForExit();

        // A crash from an unhandled exception would end with a different code, so 1 shows that the
        // failure was handled.
        Assert.Equal(1, game.ExitCode);
    }

    [Fact]
    public void ADamagedCatalogueOfTheShippedContentEndsTheStartInOneLine()
    {
        // The game as built, with no pack beside or above it but a damaged one.
        var (built, game) = (Path.GetDirectoryName(typeof(Window).Assembly.Location)!, Path.Combine(_folder, "game"));
        foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(game, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // The pack lies one level above the copied game, in the folder that holds both.
        Directory.CreateDirectory(Path.Combine(_folder, "pack"));
        // Breaks off in the middle of a string, so it cannot be read as JSON.
        File.WriteAllText(Path.Combine(_folder, "pack", "catalogue.json"), "[{\"key\": \"a.t");
        // The game needs a display here, or it would stop for the lack of one before it came to
        // its content.
        using var display = new VirtualDisplay();
        var start = new ProcessStartInfo("dotnet", [Path.Combine(game, "Corvath.dll"), "--data", Path.Combine(_folder, "data")])
        {
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = display.Name, ["SDL_VIDEO_DRIVER"] = "x11", ["SDL_AUDIO_DRIVER"] = "dummy" },
        };

        using var process = Process.Start(start)!;
        var said = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        var line = Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("content that came with the game is damaged", line);
    }

    [Fact]
    public void TheConsoleHearsOnlyOfErrors()
    {
        var (path, console) = (Path.Combine(_folder, "test.log"), new StringWriter());
        // The block closes the log before its file is read below.
        using (var log = new FileLog(path, console))
        {
            log.LogWarning("routine");
            log.LogError("broken");
        }

        Assert.Equal("Error: broken", console.ToString().Trim());
        // The file gets both lines, the warning as well as the error that the console shows.
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void AfterAFullDiskTheLogGoesOnAndSaysHowManyLinesWereLostEachTimeTheDiskFilled()
    {
        var (path, console, disk) = (Path.Combine(_folder, "test.log"), new StringWriter(), new Disk());
        // The log opens its file through the disk, so setting Full also affects a file that is
        // already open.
        using (var log = new FileLog(path, console, disk.Open))
        {
            log.LogInformation("before");
            // Two outages, of two lines and of one. Each count must start afresh, and the notice
            // must stand before the first line that gets through.
            disk.Full = true;
            log.LogInformation("lost");
            log.LogError("lost too");
            disk.Full = false;
            log.LogInformation("room again");
            disk.Full = true;
            log.LogInformation("lost again");
            disk.Full = false;
            log.LogInformation("room once more");
        }

        Assert.Equal(
            [
                "Information: before",
                "Warning: 2 lines were lost while the log could not be written.",
                "Information: room again",
                "Warning: 1 line was lost while the log could not be written.",
                "Information: room once more",
            ],
            File.ReadAllLines(path).Select(line => line["yyyy-MM-dd HH:mm:ss.fff ".Length..]));
        // The console is told once for each outage, not once for each lost line.
        Assert.Equal(2, console.ToString().Split('\n').Count(line => line.StartsWith("The log cannot be written")));
        // An error that the file cannot take must still reach the console.
        Assert.Contains("Error: lost too", console.ToString());
    }

    /// <summary>
    /// An exception handed to the log, and a disk that fails with one, whose message, stack and account all fail: each line
    /// names it by its type, with where it was thrown, and the log goes on.
    /// </summary>
    [Fact]
    public void ExceptionsThatCannotDescribeThemselvesAreNamedByTheirType()
    {
        var (path, console, disk) = (Path.Combine(_folder, "test.log"), new StringWriter(), new Disk());
        using (var log = new FileLog(path, console, disk.Open))
        {
            log.LogError(Thrown(), "handed over");
            (disk.Full, disk.Unspeakably) = (true, true);
            log.LogError("lost");
            disk.Full = false;
            log.LogInformation("after");
        }

        var said = console.ToString();
        Assert.Contains($"Error: handed over {typeof(UnspeakableException).FullName} (which failed to describe itself)", said);
        // The name of the throwing method must appear even though the exception's own StackTrace
        // fails.
        Assert.Contains($"{nameof(Thrown)}", said);
        Assert.Contains($"its lines are lost until it can: {typeof(UnspeakableIOException).FullName} (which failed", said);
        Assert.EndsWith("Information: after", File.ReadAllLines(path)[^1]);
    }

    /// <summary>
    /// Thrown and caught rather than just made, because an exception gets its stack only when it is
    /// thrown.
    /// </summary>
    private static UnspeakableException Thrown()
    {
        try
        {
            throw new UnspeakableException();
        }
        catch (UnspeakableException thrown)
        {
            return thrown;
        }
    }

    /// <summary>
    /// The console may lie on a full disk too, as where it is sent to a file there: an error that the game logs then, from
    /// a frame's guard or from a save that failed for the full disk, reaches the file and ends nothing.
    /// </summary>
    [Fact]
    public void AConsoleThatCannotBeWrittenEndsNoFrame()
    {
        var path = Path.Combine(_folder, "test.log");
        // The device opens like any file but refuses each write. Without a buffer here, and with
        // AutoFlush on the writer, the failure comes at the write itself and not later, when the
        // stream is closed.
        using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.Write, bufferSize: 0);
        var console = new StreamWriter(full) { AutoFlush = true };
        using (var log = new FileLog(path, console))
        {
            // The sink is shared by the whole process, so the finally below must put the silent
            // one back before this log is closed.
            Quillan.Engine.Log.Sink = log;
            try
            {
                using var game = new GameLoop(new GameOptions());
                new SceneObject("Failing").Add<FailsEachFrame>();
                // The component fails in both steps, yet the file may name its fault only once.
                // The error logged after them shows that the log still works.
                game.Step(0.02);
                game.Step(0.02);
                log.LogError("after");
            }
            finally
            {
                Quillan.Engine.Log.Sink = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
            }
        }

        var lines = File.ReadAllLines(path);
        Assert.Single(lines, line => line.Contains(FailsEachFrame.Fault, StringComparison.Ordinal));
        Assert.EndsWith("Error: after", lines[^1]);
    }

    /// <summary>
    /// A log that cannot be kept as the earlier one, for a folder has that name, goes on after the last run's lines only up
    /// to its bound: past that it starts over, rather than grow until the disk that the saves share is full.
    /// </summary>
    [Fact]
    public void ALogThatCannotBeTurnedOverStaysWithinItsBound()
    {
        var (path, console) = (Path.Combine(_folder, "test.log"), new StringWriter());
        // The folder is given something inside it, so that removing or replacing it would be
        // noticed at the end.
        Directory.CreateDirectory(Path.Combine(_folder, "test.previous.log", "inside"));
        var megabyte = new string('x', 1024 * 1024);
        // Two starts of 12 lines of one megabyte each make 24 in all, far beyond the 9.5 allowed,
        // so the log has to start over within a run and not only at a start.
        for (var start = 0; start < 2; start++)
        {
            using var log = new FileLog(path, console);
            for (var line = 0; line < 12; line++)
            {
                log.LogInformation("{Line}", megabyte);
                // A new FileInfo each time, since one that has been read keeps its first length.
                Assert.InRange(new FileInfo(path).Length, 0, 9.5 * 1024 * 1024);
            }
        }

        Assert.True(Directory.Exists(Path.Combine(_folder, "test.previous.log", "inside")));
        Assert.Contains("The log starts over", console.ToString());
    }

    [Fact]
    public void StartsThatWriteNothingKeepTheLastLogThatHoldsLines()
    {
        var (path, console, disk) = (Path.Combine(_folder, "test.log"), new StringWriter(), new Disk { Full = true });
        // Gives test.previous.log, because ChangeExtension replaces only the .log at the end.
        var previous = Path.ChangeExtension(path, ".previous.log");
        File.WriteAllText(path, "the last run\n");
        // Twice, because a second empty start could push the kept lines out even if the first had
        // saved them.
        for (var start = 0; start < 2; start++)
        {
            using var log = new FileLog(path, console, disk.Open);
            log.LogError("lost");
        }

        disk.Full = false;
        using (var log = new FileLog(path, console, disk.Open))
            log.LogInformation("room again");

        // Only the start that writes a line may turn the old log over, so the last run's text is
        // now found whole in the earlier log.
        Assert.Equal("the last run\n", File.ReadAllText(previous));
        Assert.EndsWith("Information: room again", File.ReadAllLines(path)[^1]);
    }

    /// <summary>A log that a power cut left as zero bytes holds no lines, and the earlier log is kept in its place.</summary>
    [Fact]
    public void ALogOfZeroBytesKeepsTheEarlierLog()
    {
        var (path, console) = (Path.Combine(_folder, "test.log"), new StringWriter());
        var previous = Path.ChangeExtension(path, ".previous.log");
        File.WriteAllText(previous, "the last run\n");
        // The file has a length but no lines, so its size alone must not make it count as the last
        // run's log.
        File.WriteAllBytes(path, new byte[10_000]);
        using (var log = new FileLog(path, console))
            log.LogInformation("after the cut");

        Assert.Equal("the last run\n", File.ReadAllText(previous));
        Assert.EndsWith("Information: after the cut", File.ReadAllText(path).TrimEnd());
    }

    /// <summary>
    /// A folder where the log or the earlier log should be stops no start: the last run's lines are kept, and once the folder
    /// is gone the log goes on and says what was lost.
    /// </summary>
    [Theory]
    [InlineData("test.log")]
    [InlineData("test.previous.log")]
    public void AFolderInPlaceOfALogStopsNoStart(string folder)
    {
        var (path, console) = (Path.Combine(_folder, "test.log"), new StringWriter());
        // Where the folder takes the log's own name there can be no last run's file, so one is
        // written only in the other case.
        if (folder != "test.log")
            File.WriteAllText(path, "the last run\n");
        Directory.CreateDirectory(Path.Combine(_folder, folder, "inside"));

        using (var log = new FileLog(path, console))
        {
            log.LogInformation("routine");
            log.LogError("broken");
            // Moved away while the log is open, so the next line has to find the place free
            // without a new start.
            Directory.Move(Path.Combine(_folder, folder), Path.Combine(_folder, "moved"));
            log.LogInformation("room again");
        }

        Assert.Contains("Error: broken", console.ToString());
        Assert.True(Directory.Exists(Path.Combine(_folder, "moved", "inside")));
        // A folder in the log's own place loses the first two lines, which are then counted. A
        // folder in the earlier log's place loses none: the new lines follow those of the last run
        // in the same file.
        string[] written = folder == "test.log"
            ? ["Warning: 2 lines were lost while the log could not be written.", "Information: room again"]
            : ["Information: routine", "Error: broken", "Information: room again"];
        var lines = File.ReadAllLines(path);
        // The last run's line has no time stamp and is shorter than one, so it must be set apart
        // before the stamps are cut off below.
        var earlier = folder == "test.log" ? 0 : 1;
        Assert.Equal(folder == "test.log" ? [] : ["the last run"], lines[..earlier]);
        Assert.Equal(written, lines[earlier..].Select(line => line["yyyy-MM-dd HH:mm:ss.fff ".Length..]));
    }

    [Fact]
    public void OnlyOneGameHoldsADataFolder()
    {
        // The first holder is still open when the second is tried, so the second must be refused.
        using (new DataFolder(_folder))
            Assert.Throws<LaunchException>(() => new DataFolder(_folder));

        // Opening it again shows that closing the first holder gave the folder free.
        new DataFolder(_folder).Dispose();
    }

    [Fact]
    public void AFileInPlaceOfTheKeyRingIsExplained()
    {
        using var data = new DataFolder(_folder);
        // An empty file takes the name where the keys are to be kept. The message must name it and
        // tell the player what to do.
        File.WriteAllText(Path.Combine(_folder, "key-ring"), "");

        var message = Assert.Throws<LaunchException>(data.OpenProtectedKeys).Message;

        Assert.Contains("key-ring", message);
        Assert.Contains("delete it", message);
    }

    [Theory]
    [InlineData("""{"CheckCode": 42}""", true)]
    [InlineData("""{"CheckCode": "many"}""", false)]
    [InlineData("{cut", false)]
    public void OperatorSettingsAreReadOrRefused(string json, bool sound)
    {
        using var data = new DataFolder(_folder);
        File.WriteAllText(Path.Combine(_folder, "operator.json"), json);

        // A value of the wrong type and a file cut short must both end in a LaunchException that
        // names the file, not in a bare JSON error.
        if (sound)
            Assert.Equal(42u, data.ReadOperatorSettings().CheckCode);
        else
            Assert.Contains("operator.json", Assert.Throws<LaunchException>(data.ReadOperatorSettings).Message);
    }

    /// <summary>
    /// Fails in each frame with the same words, by which the test finds and counts its lines in the
    /// log.
    /// </summary>
    private sealed class FailsEachFrame : Component
    {
        public const string Fault = "a fault of each frame";

        protected override void OnFrame() => throw new InvalidOperationException(Fault);
    }

    /// <summary>Files of which every write fails, as on a full disk, while it is said to be full.</summary>
    private sealed class Disk
    {
        public bool Full { get; set; }

        /// <summary>Whether it fails with an exception whose every account of itself fails.</summary>
        public bool Unspeakably { get; set; }

        /// <summary>
        /// Opens a real file and appends to it, so what gets through can be read back and earlier
        /// lines stay.
        /// </summary>
        public Stream Open(string path) => new DiskFile(this, File.Open(path, FileMode.Append, FileAccess.Write));

        private sealed class DiskFile(Disk disk, FileStream file) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => file.Length;
            public override long Position { get => file.Position; set => file.Position = value; }

            /// <summary>
            /// The base Stream leads its other ways of writing here, so this one check covers them.
            /// It throws before anything is passed on, so a failed write leaves no part of a line
            /// in the file.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count)
            {
                if (disk.Full)
                    throw disk.Unspeakably ? new UnspeakableIOException() : new IOException("No space left on device");
                file.Write(buffer, offset, count);
            }

            public override void Flush() => file.Flush();
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();

            protected override void Dispose(bool disposing)
            {
                // The real file is closed along with this stream; left open, it could get in the
                // way of the next log on the same path.
                if (disposing)
                    file.Dispose();
                base.Dispose(disposing);
            }
        }
    }

    /// <summary>
    /// Everything that a logger would commonly ask of an exception throws in its turn, which leaves
    /// only its type to go by.
    /// </summary>
    private sealed class UnspeakableException : Exception
    {
        public override string Message => throw new InvalidOperationException("A fault in a fault's message.");

        public override string? StackTrace => throw new InvalidOperationException("A fault in a fault's stack.");

        public override string ToString() => throw new InvalidOperationException("A fault in a fault's account.");
    }

    /// <summary>
    /// Derives from IOException so that it comes to the log as a failure of the disk, like the
    /// ordinary one that Disk throws.
    /// </summary>
    private sealed class UnspeakableIOException : IOException
    {
        public override string Message => throw new InvalidOperationException("A fault in a fault's message.");

        public override string ToString() => throw new InvalidOperationException("A fault in a fault's account.");
    }
}
