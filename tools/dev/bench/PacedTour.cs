using System.Diagnostics;
using Corvath.Harness;
using Quillan.Drovi;

namespace Corvath.Dev;

/// <summary>
/// A player's way through the dialogs, at the desktop host's pace with the fights running: each dialog open for a while and
/// then closed, with a while on the map before the next. Every dialog has been opened before, so this is what a player sees
/// once the game has warmed up, closes included, whose collections run on other threads meanwhile.
/// </summary>
internal static class PacedTour
{
    private const double OpenSeconds = 1.5;
    private const double MapSeconds = 1;
    /// <summary>
    /// A close lasts half a second from its request, until its windows have shrunk away and the collection that it starts
    /// has run; the rest of the time on the map is the map's, whose own slowest frames are no close's.
    /// </summary>
    private const double CloseSeconds = 0.5;
    private const double Slowest = 0.99;
    private const double Mebibyte = 1024 * 1024;
    private const int SlowestCloses = 5;
    private const int Repeats = 3;

    private static readonly int CloseFrames = (int)Math.Round(CloseSeconds / Play.FrameSeconds);

    public static IEnumerable<Reading> Measure(DrawnPlay game, DialogTour tour)
    {
        game.Play.StartIdleCombat();
        game.IsPaced = true;
        // On the map first, as between dialogs: the fights' first pictures are decoded as they first show, which is no
        // dialog's cost and would otherwise fall in the first close.
        game.Play.Wait(MapSeconds);
        var (frames, closes) = (new List<double>(), new List<Close>());
        foreach (var dialog in DialogTour.Dialogs)
        {
            frames.AddRange(Seconds(game.Record(() => tour.Open(dialog))));
            frames.AddRange(Seconds(game.Record(OpenSeconds)));
            var (close, closing) = TimeClose(game, tour, dialog);
            frames.AddRange(closing);
            closes.Add(close);
        }

        // One stall of the machine can make any close the slowest, so the slowest are closed again and their medians weighed.
        game.Play.Restock().RequireIdleCombat();
        var slowest = closes.OrderByDescending(close => close.Longest).Take(SlowestCloses).ToList();
        var medians = slowest.Select(close => Timing.Median(Enumerable.Range(0, Repeats).Select(_ => Repeat(close.Dialog))))
            .ToList();

        game.Play.Restock().RequireIdleCombat();
        var map = Seconds(game.Record(frames.Count * Play.FrameSeconds));
        game.Play.RequireIdleCombat();
        game.IsPaced = false;

        var (tourSlow, mapSlow) = (Timing.Percentile(frames, Slowest), Timing.Percentile(map, Slowest));
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / Mebibyte;
        yield return new Reading("paced_p99_ratio", tourSlow / mapSlow, 1.5)
        {
            Detail = $"{frames.Count} frames, {tourSlow * 1000:0.0} ms against {mapSlow * 1000:0.0} ms; "
                + $"{DroviManager.instance.Dialogs.Count} dialogs, a peak of {peak:0} MiB",
        };

        var (worst, mapMedian) = (medians.Max(), Timing.Median(map));
        yield return new Reading("close_worst_frames", worst / mapMedian, 3)
        {
            Detail = $"{slowest[medians.IndexOf(worst)].Dialog.Name}, a median of {worst * 1000:0.0} ms over {Repeats} "
                + $"more closes against {mapMedian * 1000:0.0} ms; the tour's slowest {slowest[0].Dialog.Name}, "
                + $"frame {slowest[0].Frame + 1} of its close, {slowest[0].Longest * 1000:0.0} ms; "
                + $"the map's slowest {map.Max() * 1000:0.0} ms",
        };

        double Repeat(Type dialog)
        {
            tour.Open(dialog);
            game.Record(OpenSeconds);
            return TimeClose(game, tour, dialog).Close.Longest;
        }
    }

    /// <summary>Closes what is open, and spends a while on the map: the longest frame of the close, and all the frames.</summary>
    private static (Close Close, List<double> Frames) TimeClose(DrawnPlay game, DialogTour tour, Type dialog)
    {
        var closing = Seconds(game.Record(() =>
        {
            tour.CloseAll();
            game.Play.Wait(MapSeconds);
        }));
        var close = closing[..Math.Min(closing.Count, CloseFrames)];
        return (new Close(dialog, close.IndexOf(close.Max()), close.Max()), closing);
    }

    private static List<double> Seconds(List<FrameCost> frames) => [.. frames.Select(frame => frame.Seconds)];

    private sealed record Close(Type Dialog, int Frame, double Longest);
}
