namespace Quillan.Engine.Services;

/// <summary>What has become of an Apple user's consent to this game.</summary>
public enum AppleCredentialState
{
    Revoked,
    Authorized,
    NotFound,
    Transferred,
}
