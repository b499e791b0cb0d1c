using Corvath.Harness;
using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Dev;

/// <summary>
/// Whether drawing a window at rest from its picture pays: for each screen of the tour on which a window at rest is drawn
/// from a picture, the processor time of a frame, the whole process's, so and drawn plainly, in turns, which shrugs off a
/// busy machine. Once on the window's own surface, drawn with GL, and once on a surface of its size that the processor draws.
/// </summary>
internal static class PictureCost
{
    private const double SettleSeconds = 0.5;

    /// <summary>How long a screen that has settled is watched for a window drawn from a picture.</summary>
    private const double MostSecondsToRest = 0.25;

    /// <summary>Long enough for a drawing without pictures to have let them go.</summary>
    private const int FramesToLetGo = 2;

    private const int Turns = 5;
    private const int FramesPerTurn = 15;

    public static Reading Measure(DrawnPlay game, DialogTour tour)
    {
        var size = game.Window.PixelSize;
        using var processor = SKSurface.Create(new SKImageInfo(size.Width, size.Height));
        var (gl, drawn) = (new List<Cost>(), new List<Cost>());
        Weigh("the HUD on the map");
        foreach (var dialog in DialogTour.Dialogs)
        {
            tour.Open(dialog);
            Weigh(dialog.Name);
            tour.CloseAll();
        }

        var (worstGl, worstDrawn) = (gl.MaxBy(cost => cost.Ratio)!, drawn.MaxBy(cost => cost.Ratio)!);
        return new Reading("picture_cost_ratio", Math.Max(worstGl.Ratio, worstDrawn.Ratio), 1.05)
        {
            Detail = $"with GL {Describe(gl, worstGl)}; by the processor {Describe(drawn, worstDrawn)}",
        };

        void Weigh(string screen)
        {
            game.Play.Wait(SettleSeconds);
            gl.Add(new Cost(screen, Ratio(game)));
            game.Surface = processor;
            try
            {
                drawn.Add(new Cost(screen, Ratio(game)));
            }
            finally
            {
                game.Surface = null;
            }
        }
    }

    private static string Describe(List<Cost> costs, Cost worst) =>
        costs.Count(cost => cost.Pictured) is var pictured and > 0
            ? $"{pictured} of {costs.Count} screens drew from pictures, the worst {worst.Screen} at {worst.Ratio:0.000}"
            : $"no screen of {costs.Count} drew from pictures";

    /// <summary>The median of the turns' ratios, or nothing if no window is drawn from its picture.</summary>
    private static double? Ratio(DrawnPlay game)
    {
        var loop = GameLoop.Current!;
        if (!ComesToRest(game, loop))
            return null;

        try
        {
            return Timing.Median(Enumerable.Range(0, Turns).Select(_ => CpuPerFrame(true) / CpuPerFrame(false)));
        }
        finally
        {
            loop.CachesDrawing = true;
        }

        double CpuPerFrame(bool pictures)
        {
            loop.CachesDrawing = pictures;
            if (pictures)
                ComesToRest(game, loop);
            else
                game.Record(FramesToLetGo * Play.FrameSeconds);

            var before = Environment.CpuUsage.TotalTime;
            var frames = game.Record(FramesPerTurn * Play.FrameSeconds).Count;
            return (Environment.CpuUsage.TotalTime - before).TotalSeconds / frames;
        }
    }

    /// <summary>Plays on until a window is drawn from its picture, for a while at most.</summary>
    private static bool ComesToRest(DrawnPlay game, GameLoop loop)
    {
        for (var waited = 0.0; waited < MostSecondsToRest; waited += Play.FrameSeconds)
        {
            game.Record(Play.FrameSeconds);
            if (loop.WindowsDrawnFromPictures > 0)
                return true;
        }

        return false;
    }

    /// <param name="Measured">Nothing where no window was drawn from its picture: it then costs what plain drawing does.</param>
    private sealed record Cost(string Screen, double? Measured)
    {
        public double Ratio => Measured ?? 1;

        public bool Pictured => Measured is not null;
    }
}
