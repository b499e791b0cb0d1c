namespace Quillan.Engine.Services;

/// <summary>The credential of an Apple ID. The e-mail address and the name come with the first sign-in only.</summary>
public sealed class AppleIdCredential(string user) : AppleCredential(user)
{
    public byte[]? IdentityToken { get; init; }

    public byte[]? AuthorizationCode { get; init; }

    public string? Email { get; init; }

    /// <summary>In the device's default name style.</summary>
    public string? FullName { get; init; }

    public string? State { get; init; }

    public string RealUserStatus { get; init; } = "Unknown";

    public AppleScopes AuthorizedScopes { get; init; }
}
