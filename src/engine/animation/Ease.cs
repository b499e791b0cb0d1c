namespace Quillan.Engine;

/// <summary>How a tween spreads its change over its time.</summary>
public enum Ease
{
    QuadOut,
    QuadIn,
    Linear,
}
