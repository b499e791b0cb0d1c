using System.Globalization;
using Corvath.Harness;
using Quillan.Drovi;
using Quillan.Engine;

namespace Corvath.Dev;

/// <summary>
/// The longest frame of each dialog's first opening, against an ordinary frame on the map. A process opens each dialog for
/// the first time only once, and what it had compiled or loaded before changes much of that, so each measurement is a
/// fresh process, and the figure is the median of several.
/// </summary>
internal static class FirstOpenings
{
    /// <summary>Makes this program one such process.</summary>
    public const string Argument = "--first-openings";

    private const int Processes = 5;
    private const int MeasuredSeconds = 5;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static Reading Measure()
    {
        var runs = Enumerable.Range(0, Processes).Select(_ => RunProcess()).OrderBy(run => run.Ratio).ToList();
        var median = runs[runs.Count / 2];
        return new Reading("worst_open_frames", median.Ratio, 10)
        {
            Detail = $"median of {Processes} processes, from {runs[0].Ratio:0.0} to {runs[^1].Ratio:0.0}; "
                + $"{median.Dialog}, {median.Stall * 1000:0} ms against {median.Ordinary * 1000:0.0} ms",
        };
    }

    /// <summary>Measures this process's first openings, and writes the slowest on one line.</summary>
    public static int Report()
    {
        using var game = new DrawnPlay();
        var tour = new DialogTour(game.Play);
        var ordinary = game.MedianFrameSeconds(MeasuredSeconds);
        var (dialog, stall) = Stalls(game, tour).MaxBy(opening => opening.Value);
        Console.WriteLine(string.Create(Invariant, $"{dialog} {stall} {ordinary}"));
        return 0;
    }

    private static (string Dialog, double Stall, double Ordinary, double Ratio) RunProcess()
    {
        var lines = OwnProcess.Finish(OwnProcess.Start(Argument), "Measuring the first openings");
        if (lines.Length == 0)
            throw new InvalidOperationException("Measuring the first openings found nothing.");

        var words = lines[^1].Split(' ');
        var (stall, ordinary) = (double.Parse(words[1], Invariant), double.Parse(words[2], Invariant));
        return (words[0], stall, ordinary, stall / ordinary);
    }

    /// <summary>For each dialog, the longest frame from the tap that opens it until it has its data and stands still.</summary>
    private static Dictionary<string, double> Stalls(DrawnPlay game, DialogTour tour)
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
