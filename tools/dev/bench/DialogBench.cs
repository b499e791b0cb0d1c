using System.Diagnostics;
using Corvath.Harness;
using Corvath.LocalServer;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.Net;

namespace Corvath.Dev;

/// <summary>What dialogs cost: when they are first opened, in memory, and once they are hidden again.</summary>
internal static class DialogBench
{
    private const int MeasuredSeconds = 5;
    private const double Mebibyte = 1024 * 1024;
    private const double SettleSeconds = 0.5;
    private const double CpuSeconds = 2;
    private const int CpuTurns = 5;

    /// <summary>The equipment, and over it the details of a piece: two windows, each with its backdrop.</summary>
    private const string StackedShot = "EquipDetailDialog";

    public static IEnumerable<Reading> Measure()
    {
        var bareBytes = BareWindow.Measure().PeakBytes;
        using var host = StartIdleHost();
        using var game = new DrawnPlay();
        var tour = new DialogTour(game.Play);

        var ordinary = FrameSeconds(game);
        var (slowest, stall) = FirstOpenings(game, tour).MaxBy(opening => opening.Value);
        yield return new Reading("worst_open_frames", stall / ordinary, 10)
        {
            Detail = $"{slowest}, {stall * 1000:0} ms against {ordinary * 1000:0.0} ms",
        };

        game.Play.LogInAgain();
        var before = FrameSeconds(game);
        tour.OpenAndCloseAllInOneGame();
        yield return new Reading("hidden_dialogs_ratio", FrameSeconds(game) / before, 1.1)
        {
            Detail = $"{DroviManager.instance.Dialogs.Count} dialogs",
        };

        tour.CloseAll();
        var turns = StackedDialogs(game);
        yield return new Reading("open_dialogs_ratio", Timing.Median(turns.Select(turn => turn.Covered / turn.Bare)), 1.5)
        {
            Detail = $"{StackedShot}, {Timing.Median(turns.Select(turn => turn.Covered)) * 1000:0.0} ms of processor time "
                + $"against {Timing.Median(turns.Select(turn => turn.Bare)) * 1000:0.0} ms",
        };

        var peakBytes = Process.GetCurrentProcess().PeakWorkingSet64;
        yield return new Reading("memory_vs_bare", (double)peakBytes / bareBytes, 2.5)
        {
            Detail = $"{peakBytes / Mebibyte:0} MiB against {bareBytes / Mebibyte:0} MiB",
        };
    }

    /// <summary>
    /// The processor time of a frame, the whole process's, with a dialog open over another above the map, and with the map
    /// alone. The two are taken in turns, which shrugs off a busy machine.
    /// </summary>
    private static List<(double Covered, double Bare)> StackedDialogs(DrawnPlay game)
    {
        var hud = DroviManager.instance.Dialogs.Where(dialog => dialog.IsShow).ToHashSet();
        Shot.All.Single(shot => shot.Name == StackedShot).BringUp(game.Play);
        game.Play.Wait(SettleSeconds);
        var stacked = DroviManager.instance.Dialogs.Where(dialog => dialog.IsShow && !hud.Contains(dialog))
            .Select(dialog => dialog.Owner).ToList();
        var turns = Enumerable.Range(0, CpuTurns).Select(_ => (Covered: CpuPerFrame(true), Bare: CpuPerFrame(false))).ToList();
        Show(true);
        return turns;

        double CpuPerFrame(bool shown)
        {
            Show(shown);
            game.Record(SettleSeconds);
            var before = Environment.CpuUsage.TotalTime;
            var frames = game.Record(CpuSeconds).Count;
            return (Environment.CpuUsage.TotalTime - before).TotalSeconds / frames;
        }

        void Show(bool shown) => game.Play.Do(() => stacked.ForEach(dialog => dialog.IsActive = shown));
    }

    /// <summary>The harness needs no sockets, but the real game's memory holds a web host and its client.</summary>
    private static LoopbackHost StartIdleHost()
    {
        var host = LoopbackHost.Start(new ServerOptions());
        using var network = new SystemTransport();
        network.SendAsync(new HttpRequest(HttpMethod.Get, host.Address), CancellationToken.None).Wait();
        return host;
    }

    private static double FrameSeconds(DrawnPlay game) =>
        Timing.Median(game.Record(MeasuredSeconds).Select(frame => frame.Seconds));

    /// <summary>For each dialog, the longest frame from the tap that opens it until it has its data and stands still.</summary>
    private static Dictionary<string, double> FirstOpenings(DrawnPlay game, DialogTour tour)
    {
        var stalls = new Dictionary<string, double>();
        foreach (var dialog in DialogTour.Dialogs)
        {
            var (loop, longest) = (GameLoop.Current, 0.0);
            game.Record(Play.FrameSeconds);
            game.FrameDrawn += Note;
            tour.Open(dialog);
            game.FrameDrawn -= Note;
            stalls[dialog.Name] = longest;
            tour.CloseAll();

            // Entering the world again, as some shots do, opens no dialog.
            void Note(FrameCost frame)
            {
                if (loop == GameLoop.Current || DroviManager.instance?.Exist(dialog.Name) == true)
                    longest = Math.Max(longest, frame.Seconds);
            }
        }

        return stalls;
    }
}
