namespace Quillan.Engine;

/// <summary>Game time, which stands still within a frame, and the wall clock beside it.</summary>
public sealed class FrameClock(TimeProvider wall)
{
    public const float PhysicsStep = 0.02f;

    /// <summary>After a stall the game carries on from where it was, rather than leaping ahead.</summary>
    private const double LongestFrame = 1 / 3.0;

    /// <summary>Games write 0 or 1 for "long ago", so time starts later than that.</summary>
    private const double Start = 2;

    /// <summary>Seconds of game time at the start of this frame.</summary>
    public float Now => (float)Precise;

    /// <summary>Seconds of game time since the previous frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds since the start, stalls included.</summary>
    public double RealTime { get; private set; }

    /// <summary>The number of this frame, counted from 1.</summary>
    public long Frame { get; private set; }

    public TimeProvider Wall { get; } = wall;

    internal double Precise { get; private set; } = Start;

    internal void Advance(double seconds)
    {
        var delta = Math.Clamp(seconds, 0, LongestFrame);
        Delta = (float)delta;
        Precise += delta;
        RealTime += seconds;
        Frame++;
    }
}
