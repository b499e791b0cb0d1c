namespace Quillan.Engine;

/// <summary>What an animation can change of a bone. The first three add to its rest; the others replace it.</summary>
public enum BoneChannel
{
    X,
    Y,
    Turn,
    Width,
    Height,
    Alpha,
}
