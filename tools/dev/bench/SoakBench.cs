using System.Runtime;
using Corvath.Harness;

namespace Corvath.Dev;

/// <summary>Hours of headless idle combat, the server included: how fast they pass, and what they leave behind.</summary>
internal static class SoakBench
{
    private const int Hours = 8;
    private const double Mebibyte = 1024 * 1024;

    public static IEnumerable<Reading> Measure()
    {
        using var game = Play.AsVeteran().StartIdleCombat();
        var hours = Enumerable.Range(0, Hours).Select(_ => PlayAnHour(game)).ToList();
        var speedup = Hours * TimeSpan.SecondsPerHour / hours.Sum(hour => hour.Seconds);
        yield return new Reading("idle_speedup", speedup, 300, IsFloor: true);

        var (first, last) = (hours[0].LiveBytes / Mebibyte, hours[^1].LiveBytes / Mebibyte);
        yield return new Reading("soak_heap_ratio", last / first, 1.05) { Detail = $"{last:0.0} MiB against {first:0.0} MiB" };
    }

    private static (double Seconds, long LiveBytes) PlayAnHour(Play game)
    {
        var seconds = Timing.Once(game.FightForAnHour);
        game.ForgetHistory();
        return (seconds, LiveBytes());
    }

    /// <summary>
    /// What survives a full collection that compacts. One that only sweeps can leave megabytes of free space among the
    /// survivors of the last young collections, more after one hour and less after the next, which the size of the heap
    /// would count as held. Nor is the runtime's total of the heap taken: the collector that grows its heap in segments
    /// counts in it twice each old object that lies in the segment of the young generations, and whether a survivor
    /// ends there, in an older segment or in a young generation beside a pinned object depends on how the heap grew and
    /// on when the collections fell, so that the same objects read as anything up to twice their size.
    /// </summary>
    private static long LiveBytes()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetGCMemoryInfo(GCKind.FullBlocking).PromotedBytes;
    }
}
