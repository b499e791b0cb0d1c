using System.Diagnostics;
using Corvath.Harness;
using Corvath.LocalServer;
using Quillan.Drovi;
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
        yield return FirstOpenings.Measure();

        var bareBytes = BareWindow.Measure().PeakBytes;
        using var host = StartIdleHost();
        using var game = new DrawnPlay();
        var tour = new DialogTour(game.Play);

        // The first time round finds the dialogs whose shots start the game again.
        tour.OpenAndCloseAllInOneGame();
        game.Play.LogInAgain();
        var before = game.MedianFrameSeconds(MeasuredSeconds);
        tour.OpenAndCloseAllInOneGame();
        yield return new Reading("hidden_dialogs_ratio", game.MedianFrameSeconds(MeasuredSeconds) / before, 1.1)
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
        yield return new Reading("memory_vs_bare", (double)peakBytes / bareBytes, 2.1)
        {
            Detail = $"{peakBytes / Mebibyte:0} MiB against {bareBytes / Mebibyte:0} MiB",
        };

        tour.CloseAll();
        foreach (var reading in PacedTour.Measure(game, tour))
            yield return reading;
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
}
