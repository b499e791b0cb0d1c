namespace Quillan.Engine.Services;

/// <summary>How the game identifies itself to the game platform.</summary>
public sealed record PlatformConfig(string ClientId, string ClientToken, string BackendUrl, string Region)
{
    public const string MainlandChina = "CN";
}
