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
        var bare = rounds.Select(round => round.Bare).ToList();
        var shown = rounds.Select(round => round.Game.Shown).ToList();
        var ready = rounds.Select(round => round.Game.Ready).ToList();
        var pressed = Timing.Median(rounds.Select(round => (double)round.Game.Presses));
        yield return new Reading("start_vs_bare", Timing.Median(shown) / Timing.Median(bare), 2.0)
        {
            Detail = $"{Spread(shown)} against {Spread(bare)}",
        };
        yield return new Reading("ready_vs_bare", Timing.Median(ready) / Timing.Median(bare), 3.0)
        {
            Detail = $"{Spread(ready)} against {Spread(bare)}, to the client's own login answer; a median of {pressed:0} presses",
        };
    }

    /// <summary>The median of the rounds, with the fastest and the slowest beside it.</summary>
    internal static string Spread(IReadOnlyList<double> seconds) =>
        $"{Timing.Median(seconds):0.00} s ({seconds.Min():0.00}-{seconds.Max():0.00})";

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex WindowGeometry();

    private static (double Shown, double Ready, int Presses) TimeGame(List<LoginPress> presses)
    {
        var data = Directory.CreateTempSubdirectory("corvath-bench-");
        var watch = Stopwatch.StartNew();
        using var game = Process.Start("dotnet", [typeof(Launcher).Assembly.Location, "--data", data.FullName]);
        using var log = new LogTail(Path.Combine(data.FullName, DataFolder.LogName));
        // The window is looked for as soon as it is open, so that the time that this takes is not counted as the game's.
        Task<(string Window, Vector2 Size)>? finding = null;
        try
        {
            WaitFor(Launcher.StartedLine, text =>
            {
                if (finding is null && text.Contains(Launcher.WindowOpenLine, StringComparison.Ordinal))
                    finding = FindWindowInTime();
            });
            var shown = watch.Elapsed.TotalSeconds;
            var (window, size) = (finding ?? FindWindowInTime()).GetAwaiter().GetResult();
            var (pressed, last, sinceLast) = (0, (LoginPress?)null, Stopwatch.StartNew());
            WaitFor(ProtocolManager.LoginAnsweredLine, text =>
            {
                var next = LoginPress.Next(presses, text, last is null ? null : (last, sinceLast.Elapsed), PressesApart);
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
            for (string text; !(text = log.Read()).Contains(line, StringComparison.Ordinal);)
            {
                if (game.WaitForExit(PollMilliseconds))
                    throw new InvalidOperationException($"The game ended before it logged \"{line}\".");
                if (watch.Elapsed > Patience)
                    throw new TimeoutException($"The game did not log \"{line}\" in time.");
                meanwhile?.Invoke(text);
            }
        }

        Task<(string Window, Vector2 Size)> FindWindowInTime()
        {
            var left = Patience - watch.Elapsed;
            return Task.Run(() => FindWindowAndSize(left > TimeSpan.Zero ? left : TimeSpan.Zero));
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

    private static (string Window, Vector2 Size) FindWindowAndSize(TimeSpan within)
    {
        var window = FindWindow(within);
        return (window, WindowSize(window));
    }

    /// <exception cref="TimeoutException">No such window showed in time.</exception>
    internal static string FindWindow(TimeSpan within)
    {
        var found = Operate($"search --sync --onlyvisible --name ^{Launcher.Title}$", within)
            ?? throw new TimeoutException($"The game's window, a visible one named \"{Launcher.Title}\", did not show in time.");
        return found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var window, ..]
            ? window
            : throw new InvalidOperationException("The game's window could not be found.");
    }

    private static Vector2 WindowSize(string window)
    {
        var found = WindowGeometry().Match(Operate($"getwindowgeometry {window}"));
        return found.Success
            ? new Vector2(float.Parse(found.Groups[1].Value), float.Parse(found.Groups[2].Value))
            : throw new InvalidOperationException("The game's window could not be found.");
    }

    private static string Operate(string arguments) => Operate(arguments, Timeout.InfiniteTimeSpan)!;

    /// <summary>Runs xdotool and gives what it wrote, or null if it had not ended in time, when it is ended.</summary>
    private static string? Operate(string arguments, TimeSpan within)
    {
        using var hands = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
        var output = hands.StandardOutput.ReadToEndAsync();
        if (!hands.WaitForExit(within))
        {
            hands.Kill();
            hands.WaitForExit();
            return null;
        }

        return output.GetAwaiter().GetResult();
    }
}
