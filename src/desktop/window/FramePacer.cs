namespace Corvath.Desktop;

/// <summary>Holds a loop to a frame rate by waiting, and measures its frames.</summary>
/// <param name="wait">
/// Waits at most that long, and gives whether something came that the game should answer at once, such as a press.
/// </param>
/// <param name="highestFrameRate">How near to the last frame something that comes can bring the next one.</param>
internal sealed class FramePacer(TimeProvider time, Func<TimeSpan, bool> wait, int highestFrameRate)
{
    private readonly long _start = time.GetTimestamp();
    private readonly TimeSpan _shortest = TimeSpan.FromSeconds(1.0 / highestFrameRate);
    private TimeSpan _due;
    private TimeSpan _lastFrame;
    private bool _started;

    /// <summary>A pacer that only sleeps, which nothing brings a frame forward for.</summary>
    public static FramePacer Sleeping(TimeProvider time, Action<TimeSpan> sleep) => new(time, span =>
    {
        sleep(span);
        return false;
    }, int.MaxValue);

    private TimeSpan Now => time.GetElapsedTime(_start);

    /// <summary>Waits until the next frame is due, and gives the seconds since the last one began.</summary>
    public float WaitForFrame(int framesPerSecond)
    {
        // The first frame is due at once. Counting from when the last frame was due evens out late wake-ups; a slow frame
        // is not caught up with, and one brought forward is counted from.
        var now = Now;
        _due = _started ? _due + TimeSpan.FromSeconds(1.0 / framesPerSecond) : now;
        _started = true;
        if (_due < now)
            _due = now;
        for (; _due > now; now = Now)
        {
            if (wait(_due - now))
                _due = Earlier(_due, Later(now, _lastFrame + _shortest));
        }

        var previous = _lastFrame;
        _lastFrame = Now;
        return (float)(_lastFrame - previous).TotalSeconds;
    }

    private static TimeSpan Earlier(TimeSpan one, TimeSpan other) => one < other ? one : other;

    private static TimeSpan Later(TimeSpan one, TimeSpan other) => one > other ? one : other;
}
