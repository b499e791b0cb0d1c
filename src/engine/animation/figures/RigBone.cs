namespace Quillan.Engine;

/// <summary>A joint of a rig, at rest. Lengths are the rig's pixels, y up; angles are degrees, anticlockwise.</summary>
/// <param name="Parent">The index of an earlier bone, or -1.</param>
public sealed record RigBone(int Parent, float X, float Y, float Turn, float Alpha);
