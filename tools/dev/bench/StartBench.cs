using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Corvath.Desktop;
using Quillan.Engine;
using Quillan.Network;

namespace Corvath.Dev;

/// <summary>
/// How long the real executable takes on a new data folder, with its local server: to its first screen, and until it is
/// ready, which is when its own login, pressed for on its login screen as a player does, is answered.
/// </summary>
internal static partial class StartBench
{
    private const int Rounds = 7;
    private const int PollMilliseconds = 5;
    private const string Window = "--name ^Corvath$";

    /// <summary>What the client logs once the platform has signed the player in, after which nothing more is pressed.</summary>
    private const string SignedInLine = "login success:";

    /// <summary>
    /// A press that comes before its button is lost, so the presses go round again, this far apart: a few frames, for the
    /// button to answer.
    /// </summary>
    private static readonly TimeSpan PressesApart = TimeSpan.FromSeconds(0.05);

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public static IEnumerable<Reading> Measure()
    {
        var presses = LoginPresses.Find();
        var rounds = Enumerable.Range(0, Rounds)
            .Select(_ => (Game: TimeGame(presses), Bare: BareWindow.Measure().Seconds)).ToList();
        var bare = Timing.Median(rounds.Select(round => round.Bare));
        var shown = Timing.Median(rounds.Select(round => round.Game.Shown));
        var ready = Timing.Median(rounds.Select(round => round.Game.Ready));
        var pressed = Timing.Median(rounds.Select(round => (double)round.Game.Presses));
        yield return new Reading("start_vs_bare", shown / bare, 2.0) { Detail = $"{shown:0.00} s against {bare:0.00} s" };
        yield return new Reading("ready_vs_bare", ready / bare, 3.0)
        {
            Detail = $"{ready:0.00} s against {bare:0.00} s, to the client's own login answer; a median of {pressed:0} presses",
        };
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex WindowGeometry();

    private static (double Shown, double Ready, int Presses) TimeGame(List<Vector2> presses)
    {
        var data = Directory.CreateTempSubdirectory("corvath-bench-");
        var watch = Stopwatch.StartNew();
        using var game = Process.Start("dotnet", [typeof(Launcher).Assembly.Location, "--data", data.FullName]);
        try
        {
            WaitFor(Launcher.StartedLine);
            var shown = watch.Elapsed.TotalSeconds;
            var window = WindowSize();
            var (pressed, sincePress) = (0, (Stopwatch?)null);
            WaitFor(ProtocolManager.LoginAnsweredLine, log =>
            {
                if (sincePress?.Elapsed < PressesApart || log.Contains(SignedInLine))
                    return;

                Press(presses[pressed++ % presses.Count], window);
                sincePress = Stopwatch.StartNew();
            });
            return (shown, watch.Elapsed.TotalSeconds, pressed);
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
            data.Delete(recursive: true);
        }

        void WaitFor(string line, Action<string>? meanwhile = null)
        {
            for (string log; !(log = ReadLog(data)).Contains(line);)
            {
                if (game.WaitForExit(PollMilliseconds))
                    throw new InvalidOperationException($"The game ended before it logged \"{line}\".");
                if (watch.Elapsed > Patience)
                    throw new TimeoutException($"The game did not log \"{line}\" in time.");
                meanwhile?.Invoke(log);
            }
        }
    }

    /// <summary>Presses a point of the logical screen in the game's window, as a player's mouse does.</summary>
    private static void Press(Vector2 point, Vector2 window)
    {
        var screen = new Screen(Screen.Portrait);
        var fit = screen.Fit(window.X, window.Y);
        var x = fit.X + point.X / screen.Width * fit.Width;
        var y = fit.Y + (screen.Height - point.Y) / screen.Height * fit.Height;
        Operate($"mousemove --window %1 {x:F0} {y:F0} click 1");
    }

    private static Vector2 WindowSize()
    {
        var found = WindowGeometry().Match(Operate("getwindowgeometry %1"));
        return found.Success
            ? new Vector2(float.Parse(found.Groups[1].Value), float.Parse(found.Groups[2].Value))
            : throw new InvalidOperationException("The game's window could not be found.");
    }

    /// <summary>Runs xdotool on the game's window, which the arguments can name as %1, and gives what it wrote.</summary>
    private static string Operate(string arguments)
    {
        using var hands = Process.Start(new ProcessStartInfo("xdotool", $"search --sync --onlyvisible {Window} {arguments}")
        {
            RedirectStandardOutput = true,
        })!;
        var output = hands.StandardOutput.ReadToEnd();
        hands.WaitForExit();
        return output;
    }

    private static string ReadLog(DirectoryInfo data) => string.Concat(data.EnumerateFiles("*.log").Select(log =>
    {
        using var reader = new StreamReader(log.Open(FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }));
}
