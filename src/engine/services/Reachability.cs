namespace Quillan.Engine.Services;

/// <summary>How the device reaches the network.</summary>
public enum Reachability
{
    NotReachable = 0,
    CarrierData = 1,
    LocalNetwork = 2,
}
