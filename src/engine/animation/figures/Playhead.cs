namespace Quillan.Engine;

/// <summary>A moment of an animation, in seconds. With no animation it stands for the rest pose.</summary>
/// <param name="HasEnded">Of one played once, whether it has reached its end: one that lasts no time has not until its first
/// step, which ends it.</param>
internal readonly record struct Playhead(RigAnimation? Animation, bool Loops, float Time = 0, bool HasEnded = false)
{
    public bool IsRunning => Animation is not null && !HasEnded;
}
