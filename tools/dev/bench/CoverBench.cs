using Corvath.Harness;
using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Dev;

/// <summary>
/// Whether leaving out what opaque windows hide changes what a player sees: the HUD on the map, every screen of the
/// dialog tour and the HUD in a copy, each drawn in one state once around its covers, their opacity known, and once whole.
/// </summary>
internal static class CoverBench
{
    /// <summary>Up to this many levels a channel may differ, as smoothing does; beyond, a pixel is a mismatch.</summary>
    private const int Levels = 2;

    /// <summary>Long enough for a window to pop in and get its data.</summary>
    private const double SettleSeconds = 1;

    public static IEnumerable<Reading> Measure()
    {
        using var game = Play.AsVeteran();
        var tour = new DialogTour(game);
        var screens = new List<Comparison> { Compare("the HUD on the map") };
        foreach (var dialog in DialogTour.Dialogs)
        {
            tour.Open(dialog);
            game.Wait(SettleSeconds);
            screens.Add(Compare(dialog.Name));
            tour.CloseAll();
        }

        game.EnterCopy(CopyMaps.Gold).Wait(SettleSeconds);
        screens.Add(Compare("the HUD in a copy"));

        var worst = screens.MaxBy(screen => screen.Mismatches)!;
        yield return new Reading("cover_mismatch_pixels", screens.Sum(screen => screen.Mismatches), 0)
        {
            Detail = $"{screens.Count} screens, {screens.Count(screen => screen.Covers > 0)} of them drawn around covers"
                + (worst.Mismatches > 0 ? $"; most in {worst.Name}" : ""),
        };

        Comparison Compare(string name)
        {
            var (loop, width, height) = (GameLoop.Current!, (int)Game.Screen.Width, (int)Game.Screen.Height);
            using var covered = new SKBitmap(width, height);
            using var whole = new SKBitmap(width, height);
            Draw(covered, settled: true);
            var covers = loop.CoversDrawnAround;

            loop.SkipsCovered = false;
            Draw(whole, settled: false);
            loop.SkipsCovered = true;
            return new Comparison(name, covers, PlainComparison.CountMismatches(covered, whole, Levels));

            void Draw(SKBitmap bitmap, bool settled)
            {
                using var canvas = new SKCanvas(bitmap);
                if (settled)
                    loop.DrawSettled(canvas, width, height);
                else
                    game.Draw(canvas, width, height);
            }
        }
    }

    private sealed record Comparison(string Name, int Covers, int Mismatches);
}
