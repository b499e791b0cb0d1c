using System.Diagnostics;

namespace Quillan.Engine;

/// <summary>
/// What a screen builds while it opens (its layout's parts, its texts, the server's answer) lives through the few frames of
/// the opening, so the runtime moves it into its oldest generation, which it collects only once that has grown by as much
/// again. Screen after screen, tens of megabytes of it would pile up. A background collection of the oldest generation, a
/// moment after a screen has closed, keeps that down; the bench's slowest frame of a close weighs what it holds the game up.
/// </summary>
public static class OldGarbage
{
    /// <summary>Screens closed in quick succession share a collection.</summary>
    private static readonly TimeSpan LeastPeriod = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Long enough for a closing window to have shrunk away, so that the collection's pauses fall on plain frames.
    /// </summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(0.25);

    private static readonly Lock Gate = new();
    private static long _lastStarted;
    private static bool _isDue;

    /// <summary>
    /// Starts a collection in the background a moment from now, or as soon as a second has passed since the last one; a
    /// request while one is due shares it. Any thread.
    /// </summary>
    public static void Collect()
    {
        TimeSpan wait;
        lock (Gate)
        {
            if (_isDue)
                return;

            _isDue = true;
            var sinceLast = _lastStarted == 0 ? TimeSpan.MaxValue : Stopwatch.GetElapsedTime(_lastStarted);
            wait = sinceLast >= LeastPeriod - Settling ? Settling : LeastPeriod - sinceLast;
        }

        _ = Task.Delay(wait).ContinueWith(static _ => Start(), TaskScheduler.Default);
    }

    private static void Start()
    {
        lock (Gate)
            (_isDue, _lastStarted) = (false, Stopwatch.GetTimestamp());

        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
