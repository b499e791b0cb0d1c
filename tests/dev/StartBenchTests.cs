/*
 * Checks two things a start-up measurement leans on: following a log while another stream writes
 * it, and giving up on a window that never shows. The first works on a real file in a temporary
 * folder, the second on a virtual display that it starts and kills itself.
 */
using System.Diagnostics;
using System.Text;
using Corvath.Dev;

namespace Quillan.Dev.Tests;

public sealed class StartBenchTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("corvath-bench-test-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void TheLogIsFollowedFromWhereItWasLastReadEvenThroughALetterWrittenInTwoParts()
    {
        var path = Path.Combine(_folder.FullName, "game.log");
        using var tail = new LogTail(path);
        // The file does not exist yet: the tail must read that as empty and not create it, or
        // CreateNew below would throw.
        Assert.Equal("", tail.Read());

        using var game = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
        var letter = Encoding.UTF8.GetBytes("字");
        // The letter takes three bytes in UTF-8. Only the first is written here, and it must be
        // held back until the others come.
        Write(game, [.. "up\n"u8, letter[0]]);
        Assert.Equal("up\n", tail.Read());

        // What was read already is not read again: a change to it goes unseen.
        game.Position = 0;
        Write(game, "UP"u8);
        game.Seek(0, SeekOrigin.End);
        Write(game, [.. letter[1..], .. "\nin\n"u8]);
        Assert.Equal("up\n字\nin\n", tail.Read());
        Assert.Equal("up\n字\nin\n", tail.Read());
    }

    [Fact]
    public void AWindowThatNeverShowsIsWaitedForOnlyUntilTheDeadlineAndNamed()
    {
        using var display = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "320x240x24"])
        {
            RedirectStandardOutput = true,
        })!;
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // Xvfb writes its display number to standard output once it is ready, so this read
            // also waits for the start.
            Environment.SetEnvironmentVariable("DISPLAY", $":{display.StandardOutput.ReadLine()}");
            var finding = System.Threading.Tasks.Task.Run(() => StartBench.FindWindow(TimeSpan.FromSeconds(0.5)));

            // Without a deadline, this would wait for good.
            var fault = Record.Exception(() => finding.Wait(TimeSpan.FromSeconds(30)))?.InnerException;
            // Wait wraps the fault, hence InnerException. Should the 30 seconds run out instead,
            // nothing is thrown and the null fails here.
            Assert.IsType<TimeoutException>(fault);
            Assert.Contains("window", fault.Message);
            Assert.Contains("\"Corvath\"", fault.Message);
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when an assertion
            // fails.
            Environment.SetEnvironmentVariable("DISPLAY", before);
            display.Kill();
            display.WaitForExit();
        }
    }

    private static void Write(FileStream file, ReadOnlySpan<byte> bytes)
    {
        file.Write(bytes);
        // Without the flush the bytes could stay in the stream's buffer, where the tail cannot see
        // them.
        file.Flush();
    }
}
