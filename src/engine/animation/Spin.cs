namespace Quillan.Engine;

/// <summary>Keeps its object turning, as a spinner or a halo of rays does.</summary>
public sealed class Spin : Component, IAnimated
{
    /// <summary>Anticlockwise.</summary>
    [Authored]
    public float DegreesPerSecond { get; set; } = -360;

    public void Animate(float seconds) => Owner.Rotation = (Owner.Rotation + DegreesPerSecond * seconds) % 360;
}
