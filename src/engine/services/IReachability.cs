namespace Quillan.Engine.Services;

/// <summary>Tells how the device reaches the network. It is cheap enough to ask every frame.</summary>
public interface IReachability
{
    Reachability Current { get; }
}
