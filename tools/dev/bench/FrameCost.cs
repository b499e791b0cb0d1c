namespace Corvath.Dev;

/// <summary>What one frame took, from its input to its being on the screen.</summary>
/// <param name="Bytes">Managed memory allocated.</param>
internal readonly record struct FrameCost(double Seconds, long Bytes);
