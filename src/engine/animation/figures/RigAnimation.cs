namespace Quillan.Engine;

/// <summary>A named movement of a rig.</summary>
/// <param name="Length">In seconds, at speed 1.</param>
public sealed record RigAnimation(string Name, float Length, RigTrack[] Tracks);
