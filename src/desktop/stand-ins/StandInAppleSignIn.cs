using System.Text;
using Quillan.Engine.Services;

namespace Corvath.StandIns;

/// <summary>A Sign in with Apple that answers with whatever credential it holds, at the next pump.</summary>
public sealed class StandInAppleSignIn(string user) : IAppleSignIn
{
    private readonly Queue<Action> _answers = new();
    private Action<string>? _revoked;

    /// <summary>At first an Apple ID credential with secrets made up for this run.</summary>
    public AppleCredential Credential { get; set; } = new AppleIdCredential(user)
    {
        IdentityToken = MakeSecret(),
        AuthorizationCode = MakeSecret(),
        Email = "wanderer@example.org",
        FullName = "Local Wanderer",
        AuthorizedScopes = AppleScopes.Email | AppleScopes.FullName,
    };

    public AppleCredentialState State { get; set; } = AppleCredentialState.Authorized;

    /// <summary>What every request fails with, while it is set.</summary>
    public AppleError? Failure { get; set; }

    public void Login(AppleScopes scopes, Action<AppleCredential> succeeded, Action<AppleError> failed) =>
        Answer(Credential, succeeded, failed);

    public void QuickLogin(Action<AppleCredential> succeeded, Action<AppleError> failed) => Answer(Credential, succeeded, failed);

    public void GetCredentialState(string userId, Action<AppleCredentialState> answered, Action<AppleError> failed) =>
        Answer(userId == Credential.User ? State : AppleCredentialState.NotFound, answered, failed);

    public void SetRevokedListener(Action<string> listener) => _revoked = listener;

    /// <summary>Does what the player withdrawing their consent would.</summary>
    public void Revoke()
    {
        State = AppleCredentialState.Revoked;
        _answers.Enqueue(() => _revoked?.Invoke("credential revoked"));
    }

    public void Pump()
    {
        for (var due = _answers.Count; due > 0; due--)
            _answers.Dequeue()();
    }

    private static byte[] MakeSecret() => Encoding.UTF8.GetBytes(Guid.NewGuid().ToString("N"));

    private void Answer<T>(T value, Action<T> succeeded, Action<AppleError> failed) =>
        _answers.Enqueue(Failure is { } failure ? () => failed(failure) : () => succeeded(value));
}
