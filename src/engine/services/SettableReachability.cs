namespace Quillan.Engine.Services;

/// <summary>A reachability that is whatever it was last set to.</summary>
public sealed class SettableReachability : IReachability
{
    public Reachability Current { get; set; } = Reachability.LocalNetwork;
}
