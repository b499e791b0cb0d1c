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

    /// <summary>
    /// A press that the game has not taken by then is pressed again. It can come too early even once its button has been
    /// logged as shown, for the frame that shows it may not have been drawn yet.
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

    private static (double Shown, double Ready, int Presses) TimeGame(List<LoginPress> presses)
    {
        var data = Directory.CreateTempSubdirectory("corvath-bench-");
        var watch = Stopwatch.StartNew();
        using var game = Process.Start("dotnet", [typeof(Launcher).Assembly.Location, "--data", data.FullName]);
        // The window is looked for as soon as it is open, so that the time that this takes is not counted as the game's.
        Task<(string Window, Vector2 Size)>? finding = null;
        try
        {
            WaitFor(Launcher.StartedLine, log =>
            {
                if (finding is null && log.Contains(Launcher.WindowOpenLine, StringComparison.Ordinal))
                    finding = Task.Run(FindWindowAndSize);
            });
            var shown = watch.Elapsed.TotalSeconds;
            var (window, size) = (finding ?? Task.Run(FindWindowAndSize)).GetAwaiter().GetResult();
            var (pressed, last, sinceLast) = (0, (LoginPress?)null, Stopwatch.StartNew());
            WaitFor(ProtocolManager.LoginAnsweredLine, log =>
            {
                var next = LoginPress.Next(presses, log, last is null ? null : (last, sinceLast.Elapsed), PressesApart);
                if (next is null)
                    return;

                Press(window, next.Point, size);
                (pressed, last) = (pressed + 1, next);
                sinceLast.Restart();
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
    private static void Press(string window, Vector2 point, Vector2 size)
    {
        var screen = new Screen(Screen.Portrait);
        var fit = screen.Fit(size.X, size.Y);
        var x = fit.X + point.X / screen.Width * fit.Width;
        var y = fit.Y + (screen.Height - point.Y) / screen.Height * fit.Height;

        // Without a delay of 0 the click would stand still a tenth of a second after the button has come up, as if it were
        // the first of several.
        Operate($"mousemove --window {window} {x:F0} {y:F0} click --delay 0 1");
    }

    private static (string Window, Vector2 Size) FindWindowAndSize()
    {
        var window = FindWindow();
        return (window, WindowSize(window));
    }

    private static string FindWindow() =>
        Operate("search --sync --onlyvisible --name ^Corvath$").Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var window, ..]
            ? window
            : throw new InvalidOperationException("The game's window could not be found.");

    private static Vector2 WindowSize(string window)
    {
        var found = WindowGeometry().Match(Operate($"getwindowgeometry {window}"));
        return found.Success
            ? new Vector2(float.Parse(found.Groups[1].Value), float.Parse(found.Groups[2].Value))
            : throw new InvalidOperationException("The game's window could not be found.");
    }

    /// <summary>Runs xdotool and gives what it wrote.</summary>
    private static string Operate(string arguments)
    {
        using var hands = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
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
