using System.Diagnostics;

namespace Quillan.Engine;

/// <summary>
/// What a screen builds while it opens (its layout's parts, its texts, the server's answer) lives through the few frames of
/// the opening, so the runtime moves it into its oldest generation, which it collects only once that has grown by as much
/// again. Screen after screen, tens of megabytes of it would pile up. A background collection of the oldest generation, once
/// a screen has closed, keeps that down; the bench's slowest frame of a close weighs what it holds the game up.
/// </summary>
public static class OldGarbage
{
    /// <summary>Screens closed in quick succession share a collection.</summary>
    private static readonly TimeSpan LeastPeriod = TimeSpan.FromSeconds(1);

    private static long _lastStarted;

    /// <summary>Starts a collection in the background, unless one was started within the last second. Any thread.</summary>
    public static void Collect()
    {
        var now = Stopwatch.GetTimestamp();
        var last = Interlocked.Read(ref _lastStarted);
        if (last != 0 && Stopwatch.GetElapsedTime(last, now) < LeastPeriod)
            return;
        if (Interlocked.CompareExchange(ref _lastStarted, now, last) == last)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
