using Corvath.Harness;

namespace Corvath.Dev;

/// <summary>
/// Whether what the drawing reuses (covers, kept pictures) ever changes what a player sees: every frame of every dialog's
/// opening, a while at rest and its close, and the HUD on the map and in a copy, each drawn with all of that and again plainly
/// in the same state, on the normal and the tall screen.
/// </summary>
internal static class PlainBench
{
    /// <summary>Up to this many levels a channel may differ, as an 8-bit picture rounds; beyond, a pixel is a mismatch.</summary>
    private const int Levels = 3;

    private const double RestSeconds = 3;

    /// <summary>Long enough for a window to shrink away.</summary>
    private const double CloseSeconds = 0.5;

    public static IEnumerable<Reading> Measure()
    {
        var screens = new[] { Compare("normal", tall: false), Compare("tall", tall: true) };
        var worst = screens.MaxBy(screen => screen.Worst.Mismatches)!;
        var detail = string.Join("; ", screens.Select(screen =>
            $"{screen.Frames} frames on the {screen.Name} screen, {screen.FromPictures} of them with windows from pictures"));
        yield return new Reading("plain_mismatch_pixels", worst.Worst.Mismatches, 0)
        {
            Detail = detail + (worst.Worst.Mismatches > 0 ? $"; most on the {worst.Name} screen, {worst.Worst}" : ""),
        };
    }

    private static PlainComparison Compare(string name, bool tall)
    {
        var comparison = new PlainComparison(name, Levels);
        using var game = Play.AsVeteran(new PlayOptions { Tall = tall, RunFrame = comparison.RunFrame });
        var tour = new DialogTour(game);
        comparison.Watch("the HUD on the map", () => game.Wait(RestSeconds));
        foreach (var dialog in DialogTour.Dialogs)
        {
            comparison.Watch($"{dialog.Name} opening", () => tour.Open(dialog));
            comparison.Watch($"{dialog.Name} at rest", () => game.Wait(RestSeconds));
            comparison.Watch($"{dialog.Name} closing", () =>
            {
                tour.CloseAll();
                game.Wait(CloseSeconds);
            });
        }

        comparison.Watch("the HUD in a copy", () => game.EnterCopy(CopyMaps.Gold).Wait(RestSeconds));
        return comparison;
    }
}
