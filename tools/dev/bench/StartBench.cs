using System.Diagnostics;
using Corvath.Desktop;

namespace Corvath.Dev;

/// <summary>How long the real executable takes to its first screen, on a new data folder and with its local server.</summary>
internal static class StartBench
{
    private const int Rounds = 7;
    private const int PollMilliseconds = 5;

    public static IEnumerable<Reading> Measure()
    {
        var rounds = Enumerable.Range(0, Rounds).Select(_ => (Game: TimeGame(), Bare: BareWindow.Measure().Seconds)).ToList();
        var (game, bare) = (Timing.Median(rounds.Select(round => round.Game)), Timing.Median(rounds.Select(round => round.Bare)));
        yield return new Reading("start_vs_bare", game / bare, 2.0) { Detail = $"{game:0.00} s against {bare:0.00} s" };
    }

    private static double TimeGame()
    {
        var data = Directory.CreateTempSubdirectory("corvath-bench-");
        var watch = Stopwatch.StartNew();
        using var game = Process.Start("dotnet", [typeof(Launcher).Assembly.Location, "--data", data.FullName]);
        while (!data.EnumerateFiles("*.log").Any(SaysStarted))
        {
            if (game.WaitForExit(PollMilliseconds))
                throw new InvalidOperationException("The game ended before its first screen.");
        }

        var seconds = watch.Elapsed.TotalSeconds;
        game.Kill();
        game.WaitForExit();
        data.Delete(recursive: true);
        return seconds;
    }

    private static bool SaysStarted(FileInfo log)
    {
        using var reader = new StreamReader(log.Open(FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Contains(Launcher.StartedLine);
    }
}
