using Quillan.Engine.Services;

// The login menu's buttons, and the sign-in at the game platform.
public sealed partial class AuthManager
{
    /// <summary>The kind of the sign-in button that was pressed last.</summary>
    public LOGIN_TYPE LoginType { get; set; }

    /// <summary>The platform's object id or the Apple user id; empty for a guest.</summary>
    public string SdkAccount { get; set; } = "";

    public string WXLoginCode { get; set; } = "";

    public void InitTapTapSdk()
    {
        var settings = Game.Device.Operator;
        Game.Device.PlatformSignIn.Initialize(new PlatformConfig(
            settings.PlatformClientId, settings.PlatformClientToken, settings.PlatformBackendUrl, PlatformConfig.MainlandChina));
    }

    public async Task SignInWithTapTapAsync()
    {
        // An empty account, which damage to the settings can leave, names none: taken, it would sign the player in as a
        // guest, to be offered a new hero in place of the one the platform account holds.
        if (Settings.GetString(TapTapAccount).Length == 0 && !await TryPlatformLoginAsync())
            return;

        SdkAccount = Settings.GetString(TapTapAccount);
        OnBackEndAuthorized();
    }

    /// <summary>The client has no WeChat sign-in: its button only chooses the login kind.</summary>
    public void SignInWithWXAsync()
    {
    }

    /// <summary>The client uses no such backend.</summary>
    public void InitFirebase()
    {
    }

    /// <summary>Hands over to the content update.</summary>
    public void OnBackEndAuthorized()
    {
        // A second press can end its sign-in after the first has entered the game.
        if (!HasMenus)
            return;

        LoginMenu.SetVisible(false);
        DownloadMenu.SetVisible(true);
        DownloadMenu.OnBackEndAuthorized();
    }

    /// <summary>Makes the next sign-in go through the platform's or Apple's login again.</summary>
    public void DeleteAccountCache(bool includingGuest)
    {
        Settings.Delete(TapTapAccount);
        Settings.Delete(AppleUserIdKey);
        Settings.Delete(DeDeviceId);
        if (includingGuest)
            Settings.Delete(GuestLoginAccount);
    }

    public void InitializeLoginMenu()
    {
        if (_apple is null)
        {
            SetupLoginMenuForAndroidPlatform();
            return;
        }

        SetupLoginMenuForSignInWithApple();
        _apple.SetRevokedListener(OnAppleRevoked);
    }

    public void SetupLoginMenuForAndroidPlatform() => SetUpLoginMenu(menu =>
    {
        menu.SetSignInWithAppleButton(visible: false, enabled: false);
        menu.SetSignInWithGoogleButton(visible: true, enabled: false);
    });

    private static async Task<bool> TryPlatformLoginAsync()
    {
        try
        {
            var user = await Game.Device.PlatformSignIn.LoginAsync();
            if (user.ObjectId.Length == 0)
            {
                // Kept, it would be taken for the account at every start after this one.
                Log.Warning("The platform signed the player in with no account, and is asked again at the next press.");
                return false;
            }

            Log.Info($"{SignedInLine}{user.ObjectId}");
            Settings.SetString(TapTapAccount, user.ObjectId);
            return true;
        }
        catch (PlatformException error)
        {
            Log.Info($"encounter exception:{error.Code} message:{Log.MessageOf(error)}");
            if (error.Code == PlatformException.Cancelled)
                Log.Info("登录取消");
            return false;
        }
        catch (Exception)
        {
            // Whatever else went wrong, the menu stands as it was and the player can try again.
            return false;
        }
    }

    private void SetUpLoginMenu(Action<LoginMenuHandler> arrange)
    {
        // Apple can answer after the start scene has gone, and its menus with it.
        if (!HasMenus)
            return;

        LoginMenu.SetVisible(true);
        DownloadMenu.SetVisible(false);
        arrange(LoginMenu);
    }

    private void WireLoginMenu()
    {
        LoginMenu.SignInWithAppleButton.Clicked += () => SignIn(LOGIN_TYPE.Apple, SignInWithAppleButtonPressed);
        LoginMenu.SignInWithTapButton.Clicked += () => SignIn(LOGIN_TYPE.Taptap, StartPlatformSignIn);
        LoginMenu.SignInWithGuestButton.Clicked += () => SignIn(LOGIN_TYPE.Guest, OnBackEndAuthorized);
        LoginMenu.SignInWithWXButton.Clicked += () => SignIn(LOGIN_TYPE.Wx, SignInWithWXAsync);
        LoginMenu.agreeButton.Clicked += Agree;
        LoginMenu.refuseButton.Clicked += Game.Quit;
        LoginMenu.repairBtn.Clicked += Repair;
    }

    private void SignIn(LOGIN_TYPE kind, Action step)
    {
        if (IsQuestVersion || maintenance)
            return;

        LoginType = kind;
        if (LoginPoint == 0)
            RequestVersion(step);
        else
            step();
    }

    // Awaited rather than discarded, so that an exception reaches the frame's guard and the log.
    private async void StartPlatformSignIn() => await SignInWithTapTapAsync();

    private void Agree()
    {
        LoginMenu.protocolParent.IsActive = false;
        InitTapTapSdk();
        Log.Info(AgreedLine);
    }

    private void Repair()
    {
        Settings.Delete(TapTapAccount);
        Settings.Delete(CodeVersion);

        // Without the manifest there is no login gate to go on to.
        if (LoginPoint == 0)
            SignIn(LoginType, StartPlatformSignIn);
        else
            StartPlatformSignIn();
    }
}
