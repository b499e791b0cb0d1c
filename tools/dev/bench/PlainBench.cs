using System.Diagnostics;
using Corvath.Harness;

namespace Corvath.Dev;

/// <summary>
/// Whether what the drawing reuses (covers, kept pictures) ever changes what a player sees: every frame of every dialog's
/// opening, a while at rest and its close, and the HUD on the map and in a copy, each drawn with all of that and again plainly
/// in the same state, on the normal and the tall screen. Each frame is drawn twice by the processor, so the tour is shared
/// out among processes, whose figures are no timings.
/// </summary>
internal static class PlainBench
{
    /// <summary>Makes this program one such process; the shape, the share of the tour and the number of shares follow.</summary>
    public const string Argument = "--plain-share";

    private const string Prefix = "plain ";
    private const string Tall = "tall";
    private const string Normal = "normal";
    private const int MostSharesPerScreen = 6;

    /// <summary>A process for each core, each screen's tour shared out among half of them.</summary>
    private static readonly int SharesPerScreen = Math.Clamp(Environment.ProcessorCount / 2, 1, MostSharesPerScreen);

    /// <summary>Up to this many levels a channel may differ, as an 8-bit picture rounds; beyond, a pixel is a mismatch.</summary>
    private const int Levels = 3;

    private const double RestSeconds = 3;

    /// <summary>Long enough for a window to shrink away.</summary>
    private const double CloseSeconds = 0.5;

    public static IEnumerable<Reading> Measure()
    {
        var shares = (from shape in new[] { Normal, Tall }
                      from share in Enumerable.Range(0, SharesPerScreen)
                      select (Shape: shape, Process: Start(shape, share))).ToList();
        var screens = shares.Select(share => (share.Shape, Comparison: Finish(share.Process)))
            .GroupBy(share => share.Shape, share => share.Comparison)
            .Select(screen => (Shape: screen.Key, Comparison: PlainComparison.Result.Join(screen))).ToList();
        var worst = screens.MaxBy(screen => screen.Comparison.Worst.Mismatches);
        var detail = string.Join("; ", screens.Select(screen => $"the {screen.Shape} screen: {screen.Comparison}"));
        yield return new Reading("plain_mismatch_pixels", worst.Comparison.Worst.Mismatches, 0)
        {
            Detail = detail + (worst.Comparison.Worst.Mismatches > 0
                ? $"; most on the {worst.Shape} screen, {worst.Comparison.Worst}"
                : ""),
        };
    }

    /// <summary>Compares this process's share of the tour, and writes what it found on one line.</summary>
    public static int Report(string shape, int share, int shares)
    {
        var comparison = new PlainComparison(Levels);
        using var game = Play.AsVeteran(new PlayOptions { Tall = shape == Tall, RunFrame = comparison.RunFrame });
        var tour = new DialogTour(game);
        if (share == 0)
            comparison.Watch("the HUD on the map", () => game.Wait(RestSeconds));
        foreach (var dialog in DialogTour.Dialogs.Where((_, index) => index % shares == share))
        {
            comparison.Watch($"{dialog.Name} opening", () => tour.Open(dialog));
            comparison.Watch($"{dialog.Name} at rest", () => game.Wait(RestSeconds));
            comparison.Watch($"{dialog.Name} closing", () =>
            {
                tour.CloseAll();
                game.Wait(CloseSeconds);
            });
        }

        if (share == shares - 1)
            comparison.Watch("the HUD in a copy", () => game.EnterCopy(CopyMaps.Gold).Wait(RestSeconds));
        Console.WriteLine(Prefix + comparison.Found.ToLine());
        return 0;
    }

    private static Process Start(string shape, int share) =>
        OwnProcess.Start(Argument, shape, $"{share}", $"{SharesPerScreen}");

    private static PlainComparison.Result Finish(Process process)
    {
        const string What = "Comparing with plain drawing";
        var line = OwnProcess.Finish(process, What).LastOrDefault(line => line.StartsWith(Prefix, StringComparison.Ordinal));
        return line is not null
            ? PlainComparison.Result.Parse(line[Prefix.Length..])
            : throw new InvalidOperationException($"{What} found nothing.");
    }
}
