namespace Quillan.Engine;

/// <summary>A moment of an animation, in seconds. With no animation it stands for the rest pose.</summary>
internal readonly record struct Playhead(RigAnimation? Animation, bool Loops, float Time = 0)
{
    public bool IsRunning => Animation is not null && (Loops || Time < Animation.Length);
}
