namespace Corvath.Desktop;

/// <summary>Holds a loop to a frame rate by sleeping, and measures its frames.</summary>
internal sealed class FramePacer(TimeProvider time, Action<TimeSpan> sleep)
{
    private readonly long _start = time.GetTimestamp();
    private TimeSpan _due;
    private TimeSpan _lastFrame;
    private bool _started;

    private TimeSpan Now => time.GetElapsedTime(_start);

    /// <summary>Sleeps until the next frame is due, and gives the seconds since the last one began.</summary>
    public float WaitForFrame(int framesPerSecond)
    {
        // The first frame is due at once. Counting from when the last frame was due evens out late wake-ups; a slow frame
        // is not caught up with.
        var now = Now;
        _due = _started ? _due + TimeSpan.FromSeconds(1.0 / framesPerSecond) : now;
        _started = true;
        if (_due > now)
            sleep(_due - now);
        else
            _due = now;

        var previous = _lastFrame;
        _lastFrame = Now;
        return (float)(_lastFrame - previous).TotalSeconds;
    }
}
