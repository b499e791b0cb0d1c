namespace Quillan.Engine;

/// <summary>A place on a bone for one sprite. Slots are drawn in order.</summary>
/// <param name="Brightness">Below 1 for a limb on the far side.</param>
public sealed record RigSlot(int Bone, float Brightness);
