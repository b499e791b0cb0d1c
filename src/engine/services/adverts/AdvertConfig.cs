namespace Quillan.Engine.Services;

/// <summary>How the game identifies itself to the advert platform.</summary>
public sealed record AdvertConfig(
    long MediaId, string MediaName, string MediaKey, string MediaVersion, string Channel, string ClientId, bool DebugLog);
