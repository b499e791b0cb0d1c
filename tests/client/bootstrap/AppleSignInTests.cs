using System.Text;
using Corvath.Harness;
using Corvath.StandIns;
using Dialog;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

public sealed class AppleSignInTests : IDisposable
{
    private const string User = "apple-user";
    private const string AppleButton = "SignInWithAppleButton";

    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-apple-").FullName;
    private readonly StandInAppleSignIn _apple = new(User);
    private readonly Play _game;

    public AppleSignInTests() => _game = Play.FromStartScene(new PlayOptions
    {
        ChangeDevice = device => device with
        {
            AppleSignIn = _apple,
            Settings = StoredSettings.Open(Path.Combine(_folder, "settings")),
            ProtectedKeys = StoredSettings.OpenProtected(Path.Combine(_folder, "protected"), Path.Combine(_folder, "keys")),
        },
    }).Tap("agreeButton");

    private static AuthManager Auth => AuthManager.Instance!;

    private bool RemembersUser => _game.Device.Settings.Has(AuthManager.AppleUserIdKey);

    public void Dispose()
    {
        // The game goes first, because its settings and keys are opened on files in the folder
        // that is deleted next.
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheTokenReachesTheServerButNoLogAndNoFileInTheClear()
    {
        var credential = (AppleIdCredential)_apple.Credential;
        var token = Encoding.UTF8.GetString(credential.IdentityToken!);
        var code = Encoding.UTF8.GetString(credential.AuthorizationCode!);

        _game.Tap(AppleButton).WaitUntil(_game.Shows<SelectRoleDialog>);

        // The request is searched in its text form; Assert.Single also fails if the login was sent
        // twice.
        Assert.Contains(token, $"{Assert.Single(_game.Network.Sent<message_proto_login_req>())}");
        Assert.Equal(code, _game.Device.ProtectedKeys.GetString(AuthManager.AppleAuthorizationCode));
        // The key files and the protected store are read too, so a secret written there
        // unencrypted would be found as well.
        var files = Directory.GetFiles(_folder, "*", SearchOption.AllDirectories).Select(File.ReadAllText);
        Assert.DoesNotContain(_game.LogLines.Concat(files), text => text.Contains(token) || text.Contains(code));

        // The menus are gone by now, and a revocation still has to be heard.
        _game.Do(_apple.Revoke);
        Assert.False(RemembersUser);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailureOrAPasswordCredentialLeadsBackToTheAppleButton(bool password)
    {
        // With false the login ends in an error; with true it succeeds, but with a plain
        // AppleCredential instead of the AppleIdCredential that carries a token.
        _apple.Failure = password ? null : new AppleError(1001, "cancelled");
        _apple.Credential = new AppleCredential(User);

        // The quick login would pick up a user that the failed attempt had wrongly remembered.
        _game.Tap(AppleButton).Do(Auth.AttemptQuickLogin);

        Assert.False(RemembersUser);
        Assert.True(Auth.LoginMenu.SignInWithAppleButton.IsInteractable);
        Assert.DoesNotContain(["SignInWithGuestButton", "SignInWithTapButton", "LoadingMessageParent"], _game.Shows);
    }

    /// <summary>
    /// Being remembered and being signed in are separate: a transferred user stays in the settings
    /// but gets no account, while an authorized one without a token is forgotten.
    /// </summary>
    [Theory]
    [InlineData(AppleCredentialState.Authorized, true, true, User)]
    [InlineData(AppleCredentialState.Authorized, false, false, "")]
    [InlineData(AppleCredentialState.Revoked, true, false, "")]
    [InlineData(AppleCredentialState.Transferred, true, true, "")]
    public void AStoredUserSignsInOnlyWhileAuthorizedAndWithAToken(
        AppleCredentialState state, bool hasToken, bool remembered, string account)
    {
        _apple.State = state;
        _game.Device.Settings.SetString(AuthManager.AppleUserIdKey, User);
        if (hasToken)
            _game.Device.ProtectedKeys.SetString(AuthManager.AppleIdentityToken, "token");

        _game.Do(() => Auth.CheckCredentialStatusForUserId(User)).Wait(5);

        Assert.Equal((remembered, account), (RemembersUser, Auth.SdkAccount));
    }
}
