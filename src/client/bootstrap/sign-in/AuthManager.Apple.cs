/*
 * Signs the player in through Apple and passes the result on to the content update. A login, a
 * quick login or a check of the stored user's state ends in OnAppleAuthorized, which stores what
 * the credential holds and goes on to SetupBackEndAuthorized; that reads the user id and token
 * back from storage and hands over. Failures return the menu to an enabled Apple button. The
 * answers arrive through PumpAppleSignIn, which has to run every frame, and where the platform has
 * no such sign-in the calls to it do nothing.
 */
using System.Text;
using Quillan.Engine.Services;

// Sign in with Apple. The identity token and the authorization code go to the protected keys, and never to the log.
public sealed partial class AuthManager
{
    private const AppleScopes Scopes = AppleScopes.Email | AppleScopes.FullName;

    /// <summary>
    /// Null until Init takes it from the device, and still null afterwards on a platform without
    /// this sign-in.
    /// </summary>
    private IAppleSignIn? _apple;

    /// <summary>
    /// Empty until SetupBackEndAuthorized fills it from the protected keys.
    /// </summary>
    public string AppleIdentityTokenStr { get; set; } = "";

    private static StoredSettings ProtectedKeys => Game.Device.ProtectedKeys;

    /// <summary>Delivers Apple's callbacks, where the platform offers that sign-in.</summary>
    public void PumpAppleSignIn() => _apple?.Pump();

    public void SignInWithAppleButtonPressed()
    {
        // The button is disabled before the login starts, so that it takes no second press
        // meanwhile. The error callback enables it again.
        SetupLoginMenuForAppleSignIn();
        SignInWithApple();
    }

    public void SignInWithApple() => _apple?.Login(Scopes, credential =>
    {
        // Saved before the next call, because SetupBackEndAuthorized looks for the id in the
        // settings and would forget the user if it were missing.
        Settings.SetString(AppleUserIdKey, credential.User);
        OnAppleAuthorized(credential.User, credential);
    }, BackToAppleButton("Sign in with Apple failed "));

    public void AttemptQuickLogin() => _apple?.QuickLogin(credential =>
    {
        // A quick login can also answer with another kind of credential, whose user is no Apple
        // user id and must not be saved as one. OnAppleAuthorized turns such a credential away.
        if (credential is AppleIdCredential)
            Settings.SetString(AppleUserIdKey, credential.User);
        OnAppleAuthorized(credential.User, credential);
    }, BackToAppleButton("Quick Login Failed "));

    public void CheckCredentialStatusForUserId(string appleUserId) => _apple?.GetCredentialState(appleUserId, state =>
    {
        // This answer brings no credential, so the sign-in rests on the identity token that an
        // earlier login stored.
        if (state == AppleCredentialState.Authorized)
            OnAppleAuthorized(appleUserId, credential: null);
        else if (state is AppleCredentialState.Revoked or AppleCredentialState.NotFound)
            ForgetAppleUser();
    }, BackToAppleButton("Error while trying to get credential state "));

    /// <param name="callback">Is given the Apple user id.</param>
    public void SignInWithAppleInGame(Action<string>? callback) => _apple?.Login(Scopes, credential =>
    {
        // Unlike the logins from the menu, this one stores only the user id: it keeps no token,
        // leaves the menu alone and does not go on to the content update. On failure the callback
        // is not run.
        Log.Info($"SignInWithAppleInGame account===={credential.User}");
        Settings.SetString(AppleUserIdKey, credential.User);
        callback?.Invoke(credential.User);
    }, error => Log.Warning($"Sign in with Apple failed {error.Code} {error.Description}"));

    /// <param name="credential">Null when a check of the stored user's state has found it authorized.</param>
    public void OnAppleAuthorized(string appleUserId, AppleCredential? credential)
    {
        Log.Warning($"Apple User ID: {appleUserId}");
        switch (credential)
        {
            case null:
                Log.Warning($"NO CREDENTIALS RECEIVED\nProbably credential status for {appleUserId} was Authorized");
                break;
            case AppleIdCredential appleId:
                Store(appleId);
                Log.Info(Summarize(appleId));
                break;
            default:
                Log.Warning($"The credential of {credential.User} is no Apple ID credential.");
                // Returning here keeps an id and token stored earlier from signing the player in
                // on the strength of a foreign credential.
                ForgetAppleUser();
                return;
        }

        SetupBackEndAuthorized();
    }

    public void SetupBackEndAuthorized()
    {
        // Both halves are needed, and they lie in different stores. If either is missing, the
        // player is sent back to the Apple button for a full login.
        if (!ProtectedKeys.Has(AppleIdentityToken) || !Settings.Has(AppleUserIdKey))
        {
            ForgetAppleUser();
            return;
        }

        // The account and token are set before the handover, since OnBackEndAuthorized leaves the
        // login menu and starts the content update.
        SdkAccount = Settings.GetString(AppleUserIdKey);
        AppleIdentityTokenStr = ProtectedKeys.GetString(AppleIdentityToken);
        OnBackEndAuthorized();
    }

    public void SetupLoginMenuForSignInWithApple() => SetUpLoginMenu(menu =>
    {
        menu.SetSignInWithAppleButton(visible: true, enabled: true);
        menu.SetSignInWithGoogleButton(visible: false, enabled: false);

        // An attempt that has failed would otherwise go on saying that it signs in. A maintenance notice stays.
        if (!maintenance)
            menu.SetLoadingMessage(false, "");
    });

    public void SetupLoginMenuForAppleSignIn() => WaitForApple("Signing In with Apple");

    public void SetupLoginMenuForCheckingCredentials() => WaitForApple("Checking Apple Credentials");

    public void SetupLoginMenuForQuickLoginAttempt() => WaitForApple("Attempting Quick Login");

    private static void Store(AppleIdCredential credential)
    {
        // Each value is optional, and an absent one leaves the stored one untouched. Apple gives
        // the e-mail and name only at the first authorization, so later logins must not clear
        // them.
        if (credential.IdentityToken is { } token)
            ProtectedKeys.SetString(AppleIdentityToken, Encoding.UTF8.GetString(token));
        if (credential.AuthorizationCode is { } code)
            ProtectedKeys.SetString(AppleAuthorizationCode, Encoding.UTF8.GetString(code));
        if (credential.Email is { } email)
            Settings.SetString(AppleEmail, email);
        if (credential.FullName is { } name)
            Settings.SetString(AppleFullName, name);
    }

    private static string Summarize(AppleIdCredential credential) =>
        $"Apple ID credential of {credential.User}: real user status {credential.RealUserStatus}, state {credential.State}, "
        + $"identity token of {credential.IdentityToken?.Length ?? 0} bytes, "
        + $"authorization code of {credential.AuthorizationCode?.Length ?? 0} bytes, scopes {credential.AuthorizedScopes}"
        + (credential.Email is null ? "" : $", e-mail {credential.Email}")
        + (credential.FullName is null ? "" : $", name {credential.FullName}");

    private static void OnAppleRevoked(string notice)
    {
        Log.Info($"Received revoked callback {notice}");
        // Only the stored id goes, which is enough to make the next SetupBackEndAuthorized fail
        // its check. SdkAccount keeps its value for the current run.
        Settings.Delete(AppleUserIdKey);
    }

    /// <summary>
    /// Builds the error callback for one attempt. The warning is put directly before the error
    /// code, so it has to end with a space.
    /// </summary>
    private Action<AppleError> BackToAppleButton(string warning) => error =>
    {
        Log.Warning($"{warning}{error.Code} {error.Description}");
        SetupLoginMenuForSignInWithApple();
    };

    private void ForgetAppleUser()
    {
        SetupLoginMenuForSignInWithApple();
        // The identity token stays in the protected keys, but without the id it signs no one in.
        Settings.Delete(AppleUserIdKey);
    }

    private void WaitForApple(string message) => SetUpLoginMenu(menu =>
    {
        // The button stays in view but disabled until the attempt fails and enables it, or
        // succeeds and the menu is hidden.
        menu.SetSignInWithAppleButton(visible: true, enabled: false);
        menu.SetLoadingMessage(true, message);
    });
}
