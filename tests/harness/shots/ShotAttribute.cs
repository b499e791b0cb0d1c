namespace Corvath.Harness;

/// <summary>
/// Marks a static method that takes a <see cref="Play"/> and brings a screen up. The picture is named after the method,
/// so a dialog's main shot is named after its class.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ShotAttribute(ShotStart start = ShotStart.Veteran) : Attribute
{
    public ShotStart Start { get; } = start;
}
