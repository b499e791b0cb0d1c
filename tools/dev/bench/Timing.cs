using System.Diagnostics;

namespace Corvath.Dev;

/// <summary>Times frames in a way that shrugs off warm-up and a busy machine.</summary>
internal static class Timing
{
    private const int Rounds = 15;
    private const int FramesPerRound = 15;

    /// <summary>The median time of a frame.</summary>
    public static double Seconds(Action frame, int frames = FramesPerRound) =>
        Median(Enumerable.Range(0, frames).Select(_ => Once(frame)));

    public static double Once(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>Takes the two timings in turns, and gives the median of their ratios.</summary>
    public static double Ratio(Func<double> subject, Func<double> baseline) =>
        Median(Enumerable.Range(0, Rounds).Select(_ => subject() / baseline()));

    public static double BytesPerFrame(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            frame();

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>The value that this share of the values does not exceed.</summary>
    public static double Percentile(IEnumerable<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Round(share * (sorted.Count - 1), MidpointRounding.AwayFromZero)];
    }
}
