namespace Quillan.Engine.Services;

/// <summary>Sign in with Apple. Every callback arrives inside <see cref="Pump"/>.</summary>
public interface IAppleSignIn
{
    void Login(AppleScopes scopes, Action<AppleCredential> succeeded, Action<AppleError> failed);

    /// <summary>Signs in with a credential that the device already has, without asking the player.</summary>
    void QuickLogin(Action<AppleCredential> succeeded, Action<AppleError> failed);

    void GetCredentialState(string userId, Action<AppleCredentialState> answered, Action<AppleError> failed);

    /// <summary>Replaces the listener that is given the notice of a revoked credential.</summary>
    void SetRevokedListener(Action<string> listener);

    void Pump();
}
