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

    private static readonly int CloseFrames = (int)Math.Round(CloseSeconds / Play.FrameSeconds);

    public static IEnumerable<Reading> Measure(DrawnPlay game, DialogTour tour)
    {
        game.Play.StartIdleCombat();
        game.IsPaced = true;
        // On the map first, as between dialogs: the fights' first pictures are decoded as they first show, which is no
        // dialog's cost and would otherwise fall in the first close.
        game.Play.Wait(MapSeconds);
        var (frames, closes) = (new List<double>(), new List<(string Dialog, int Frame, double Longest)>());
        foreach (var dialog in DialogTour.Dialogs)
        {
            frames.AddRange(Seconds(game.Record(() => tour.Open(dialog))));
            frames.AddRange(Seconds(game.Record(OpenSeconds)));
            var closing = Seconds(game.Record(() =>
            {
                tour.CloseAll();
                game.Play.Wait(MapSeconds);
            }));
            frames.AddRange(closing);
            var close = closing[..Math.Min(closing.Count, CloseFrames)];
            closes.Add((dialog.Name, close.IndexOf(close.Max()), close.Max()));
        }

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

        var (slowestClose, frame, longest) = closes.MaxBy(close => close.Longest);
        var mapMedian = Timing.Median(map);
        yield return new Reading("close_worst_frames", longest / mapMedian, 3)
        {
            Detail = $"{slowestClose}, frame {frame + 1} of its close, {longest * 1000:0.0} ms "
                + $"against {mapMedian * 1000:0.0} ms; the map's slowest {map.Max() * 1000:0.0} ms",
        };
    }

    private static List<double> Seconds(List<FrameCost> frames) => [.. frames.Select(frame => frame.Seconds)];
}
