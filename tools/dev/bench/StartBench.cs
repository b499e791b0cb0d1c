using System.Diagnostics;
using System.Text.RegularExpressions;
using Corvath.Desktop;

namespace Corvath.Dev;

/// <summary>
/// How long the real executable takes on a new data folder, with its local server: to its first screen, and until it is
/// ready, which is when a login sent as that screen comes up is answered.
/// </summary>
internal static partial class StartBench
{
    private const int Rounds = 7;
    private const int PollMilliseconds = 5;

    public static IEnumerable<Reading> Measure()
    {
        var rounds = Enumerable.Range(0, Rounds).Select(_ => (Game: TimeGame(), Bare: BareWindow.Measure().Seconds)).ToList();
        var bare = Timing.Median(rounds.Select(round => round.Bare));
        var shown = Timing.Median(rounds.Select(round => round.Game.Shown));
        var ready = Timing.Median(rounds.Select(round => round.Game.Ready));
        yield return new Reading("start_vs_bare", shown / bare, 2.0) { Detail = $"{shown:0.00} s against {bare:0.00} s" };
        yield return new Reading("ready_vs_bare", ready / bare, 3.0) { Detail = $"{ready:0.00} s against {bare:0.00} s" };
    }

    [GeneratedRegex(@"version=(https?://[^/\s]+/)")]
    private static partial Regex WebHostLine();

    private static (double Shown, double Ready) TimeGame()
    {
        var data = Directory.CreateTempSubdirectory("corvath-bench-");
        var watch = Stopwatch.StartNew();
        using var game = Process.Start("dotnet", [typeof(Launcher).Assembly.Location, "--data", data.FullName]);
        try
        {
            string log;
            while (!(log = ReadLog(data)).Contains(Launcher.StartedLine))
            {
                if (game.WaitForExit(PollMilliseconds))
                    throw new InvalidOperationException("The game ended before its first screen.");
            }

            var shown = watch.Elapsed.TotalSeconds;
            var webHost = WebHostLine().Match(log) is { Success: true } found
                ? new Uri(found.Groups[1].Value)
                : throw new InvalidOperationException("The game did not say where its server is.");
            FirstLogin.AnswerAsync(webHost).GetAwaiter().GetResult();
            return (shown, watch.Elapsed.TotalSeconds);
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
            data.Delete(recursive: true);
        }
    }

    private static string ReadLog(DirectoryInfo data) => string.Concat(data.EnumerateFiles("*.log").Select(log =>
    {
        using var reader = new StreamReader(log.Open(FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }));
}
