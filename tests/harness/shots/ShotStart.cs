namespace Corvath.Harness;

/// <summary>Where the game stands when a shot takes over.</summary>
public enum ShotStart
{
    Veteran,
    Newcomer,
    StartScene,
}
