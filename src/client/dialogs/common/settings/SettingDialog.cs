/*
 * Binds the player's card, the sound and frame-rate toggles and the account buttons in Init, then
 * fills them with current values whenever Show(true) runs. A toggle's listener writes to the
 * shared GameSetting at once and marks _hasChanged, while saving waits for Close. The account
 * buttons only open a confirmation prompt, and DoLoginOut is the public step that carries out a
 * logout. OnDataChanged redraws single parts of the card, hides the dialog, or logs out once the
 * account has been bound or deleted.
 */
using System.Globalization;
using static DataChangeType;

namespace Dialog;

/// <summary>The player's card, the switches for sound and frame rate, and what can be done with the account.</summary>
public sealed class SettingDialog() : DroviDialogBase(
    on_change_name, login_query_user_info, on_handbook_head_red_dot, on_head_change, on_bind_account, on_delete_account,
    level_changed)
{
    /// <summary>
    /// These ids belong to different tables: TitleText and GiftCodeTitle are looked up with
    /// GetDefaultUI, ServerFeatsTitle with GetArenaUI, and the button, toggle and copy texts with
    /// GetNormalName. An id moved to another lookup need not find the same words.
    /// </summary>
    private const int TitleText = 34;
    private const int GiftCodeTitle = 7;
    private const int ServerFeatsTitle = 500;
    private const int CodeVersionText = 13;
    private const int ResourceVersionText = 14;
    private const int MusicOnText = 18;
    private const int MusicOffText = 19;
    private const int EffectsOnText = 20;
    private const int EffectsOffText = 21;
    private const int ClicksOnText = 179;
    private const int ClicksOffText = 180;
    private const int PowerSavingText = 251;
    private const int StandardRateText = 252;
    private const int SmoothRateText = 253;
    private const int LogOutText = 262;
    private const int ChangeRoleText = 263;
    private const int BindAccountText = 264;
    private const int DeleteAccountText = 265;
    private const int CopiedText = 268;
    private const int ServerTimeText = 308;
    private const int StandardFpsModule = 0;

    /// <summary>
    /// Set by the toggle listeners and cleared in Close, so that closing without a change skips
    /// SaveData.
    /// </summary>
    private bool _hasChanged;

    private static GameSetting Settings => GameSetting.Instance;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText), Close);
        BindImage("headFrame", () => Ui.GetInstance<HeadSettingDialog>());
        BindButton("changeNameBtn", () => Ui.GetInstance<ChangeNameDialog>());
        BindButton("copyBtn", CopyIdentity);
        BindButton("cdkeyBtn", Language.GetDefaultUI(GiftCodeTitle), () => Ui.GetInstance<CdkeyDialog>());
        BindButton("serverAchieveBtn", Language.GetArenaUI(ServerFeatsTitle), () => Ui.GetInstance<ServerAchieveDialog>())
            .Hide(true);
        BindPrompt("exitLoginBtn", LogOutText, ConfirmMessageType.LoginOut);
        BindPrompt("changeRoleBtn", ChangeRoleText, ConfirmMessageType.ChangeRole);
        BindPrompt("bindBtn", BindAccountText, ConfirmMessageType.BindAccount);
        BindPrompt("deleteBtn", DeleteAccountText, ConfirmMessageType.DeleteAccount);

        BindSound("bgmToggle", muted => Settings.BgmMusic = muted, UpdateBgmState);
        BindSound("effectToggle", muted => Settings.EffectMusic = muted, UpdateEffectMusicState);
        BindSound("buttonToggle", muted => Settings.ButtonMusic = muted, UpdateButtonMusicState);
        BindFrameRate("lowPowerToggle", PowerSavingText, GameSetting.PowerSavingFpsModule);
        BindFrameRate("normalPowerToggle", StandardRateText, StandardFpsModule);
        BindFrameRate("hidePowerToggle", SmoothRateText, GameSetting.SmoothFpsModule);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        ShowFact("serverTime", ServerTimeText, Utils.TimestampToYearMonthDay(Data.ServerTime));
        RefreshData();
        GetButton("serverAchieveBtn").ShowLockMask(Data.GetOpenLevel(FUNCTIONAL_DEFINE.ServerAchieve));

        var signIn = AuthManager.Instance;
        ShowFact("codeVersion", CodeVersionText, signIn?.codeVersion);
        ShowFact("resVersion", ResourceVersionText, signIn?.resVersion);
        // Only a guest can bind an account. Without an AuthManager the comparison is null against
        // Guest, which is false, so the button is not valid then either.
        GetButton("bindBtn").SetValid(signIn?.LoginType == LOGIN_TYPE.Guest);

        // Version "1.0.3" has the odd third part 3, so deletion is shown and gift codes are
        // hidden; "1.0.4" does the reverse. A version without exactly three parts, or whose third
        // part is no number, counts as not offering deletion.
        var offersDeletion = OffersDeletion(signIn?.resVersion ?? "");
        GetButton("deleteBtn").Show(offersDeletion);
        GetButton("cdkeyBtn").Hide(offersDeletion);
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case login_query_user_info:
                HideSelf();
                break;
            case on_change_name:
                BindText("userName", Hero?.Name);
                break;
            // The hero goes on levelling up by itself while this dialog is open.
            case level_changed:
                ShowLevel();
                break;
            case on_head_change:
                UpdateHead();
                break;
            case on_handbook_head_red_dot:
                UpdateHeadRedDot();
                break;
            case on_bind_account or on_delete_account:
                Main.Instance.OnLogout();
                break;
        }
    }

    public void RefreshData()
    {
        // Setting the toggles runs their listeners, but is no change by the player.
        var hadChanged = _hasChanged;
        // The settings store "muted" while the toggles show "on", hence the negation. The listener
        // negates again, so a refresh writes back the value it read: muted true gives IsOn false,
        // which gives muted true.
        GetToggle("bgmToggle").IsOn = !Settings.BgmMusic;
        GetToggle("effectToggle").IsOn = !Settings.EffectMusic;
        GetToggle("buttonToggle").IsOn = !Settings.ButtonMusic;
        UpdateFpsModule();
        // The flag is put back, not cleared, so a change the player made earlier and has not saved
        // yet still reaches SaveData at the next Close.
        _hasChanged = hadChanged;

        ShowLevel();
        BindText("userName", Hero?.Name);
        BindText("userId", $"UID:{Hero?.ShowUID}");
        UpdateHead();
        UpdateHeadRedDot();
    }

    public void UpdateFpsModule()
    {
        // Read once before any toggle is set, because switching one on runs a listener that writes
        // FpsModule. A value that is neither power saving nor smooth lights the standard toggle,
        // so one of the three is on for every stored mode.
        var mode = Settings.FpsModule;
        GetToggle("lowPowerToggle").IsOn = mode == GameSetting.PowerSavingFpsModule;
        GetToggle("hidePowerToggle").IsOn = mode == GameSetting.SmoothFpsModule;
        GetToggle("normalPowerToggle").IsOn = mode is not (GameSetting.PowerSavingFpsModule or GameSetting.SmoothFpsModule);
    }

    public void UpdateHead() => this.ShowPortrait(Hero);

    public void UpdateHeadRedDot() => GetImage("headFrame").ShowRedDot(Portraits.HasUnseen);

    public void UpdateBgmState()
    {
        ShowSoundState("bgmToggle", Settings.BgmMusic ? MusicOffText : MusicOnText);
        // BindSound calls this during Init as well, so merely setting up the dialog asks for the
        // main theme when music is not muted.
        if (!Settings.BgmMusic)
            MusicManager.Instance.PlayBGMSound(MusicManager.MainTheme);
    }

    public void UpdateEffectMusicState() => ShowSoundState("effectToggle", Settings.EffectMusic ? EffectsOffText : EffectsOnText);

    public void UpdateButtonMusicState() => ShowSoundState("buttonToggle", Settings.ButtonMusic ? ClicksOffText : ClicksOnText);

    /// <summary>The confirmed logout. The device forgets the sign-in only now, so that a cancelled one loses nothing.</summary>
    public void DoLoginOut()
    {
        AuthManager.Instance?.DeleteAccountCache(includingGuest: false);
        HideSelf();
        Main.Instance.OnLogout();
    }

    /// <summary>The operator puts account deletion in place of gift codes by publishing an odd third version number.</summary>
    private static bool OffersDeletion(string version) =>
        version.Split('.') is [_, _, var third]
        && int.TryParse(third, CultureInfo.InvariantCulture, out var number)
        && number % 2 == 1;

    private static void CopyIdentity()
    {
        Game.Device.Clipboard.Text = $"name:{Hero?.Name}\nUID:{Hero?.ShowUID}";
        Data.ShowTips(Language.GetNormalName(CopiedText));
    }

    /// <summary>
    /// A click only names the prompt to the confirm dialog; nothing happens to the account here.
    /// While there is no confirm dialog, the click does nothing.
    /// </summary>
    private void BindPrompt(string name, int title, ConfirmMessageType prompt) =>
        BindButton(name, Language.GetNormalName(title), () => Ui.confirmDialog?.SetData(prompt));

    private void BindSound(string name, Action<bool> mute, Action showState)
    {
        // Gives the toggle its caption before the player touches it; the listener only runs on
        // later changes.
        showState();
        GetToggle(name).AddValueChangedListener(isOn =>
        {
            // The setting must be written before showState runs, because showState reads it back
            // to pick the caption. Switching a toggle off passes false, stores muted as true and
            // shows the "off" text.
            mute(!isOn);
            showState();
            _hasChanged = true;
        });
    }

    private void BindFrameRate(string name, int title, int mode)
    {
        var toggle = GetToggle(name);
        toggle.Text = Language.GetNormalName(title);
        toggle.AddValueChangedListener(isOn =>
        {
            // Choosing one mode switches the other toggles off, which runs their listeners too.
            // Ignoring "off" keeps them from overwriting the mode just chosen.
            if (!isOn)
                return;

            Settings.FpsModule = mode;
            UpdateFpsModule();
            _hasChanged = true;
        });
    }

    private void ShowSoundState(string toggle, int text) => GetToggle(toggle).Text = Language.GetNormalName(text);

    private void ShowLevel() => BindText("level", $"{Hero?.feature.Level}");

    private void ShowFact(string name, int label, string? value) => BindText(name, Wording.Captioned(label, value));

    private void Close()
    {
        // Saves once for all the toggles changed while the dialog was open, instead of at each
        // click.
        if (_hasChanged)
            Settings.SaveData();

        _hasChanged = false;
        HideSelf();
    }
}
