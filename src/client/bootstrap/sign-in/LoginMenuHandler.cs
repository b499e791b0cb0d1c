/// <summary>The first screen: the agreement, the sign-in buttons, a loading message and the language choice.</summary>
public sealed class LoginMenuHandler(AuthManager auth, SceneObject root)
{
    public const string SaveLanguageType = "SaveLanguageType";

    private const float IconDegreesPerSecond = -270;

    public SceneObject Parent => root;

    public PushButton SignInWithAppleButton { get; } = Find<PushButton>(root, nameof(SignInWithAppleButton));

    public PushButton SignInWithGoogleButton { get; } = Find<PushButton>(root, nameof(SignInWithGoogleButton));

    public PushButton SignInWithTapButton { get; } = Find<PushButton>(root, nameof(SignInWithTapButton));

    public PushButton SignInWithGuestButton { get; } = Find<PushButton>(root, nameof(SignInWithGuestButton));

    public PushButton SignInWithWXButton { get; } = Find<PushButton>(root, nameof(SignInWithWXButton));

    public SceneObject LoadingMessageParent { get; } = Find(root, nameof(LoadingMessageParent));

    public Label LoadingMessageLabel { get; } = Find<Label>(root, nameof(LoadingMessageLabel));

    public SceneObject LoadingIconTransform { get; } = Find(root, nameof(LoadingIconTransform));

    public PushButton agreeButton { get; } = Find<PushButton>(root, nameof(agreeButton));

    public PushButton refuseButton { get; } = Find<PushButton>(root, nameof(refuseButton));

    public SceneObject protocolParent { get; } = Find(root, nameof(protocolParent));

    public PushButton repairBtn { get; } = Find<PushButton>(root, nameof(repairBtn));

    public Toggle simpleLanguage { get; } = Find<Toggle>(root, nameof(simpleLanguage));

    public Toggle unsimpleLanguage { get; } = Find<Toggle>(root, nameof(unsimpleLanguage));

    public Toggle englishLanguage { get; } = Find<Toggle>(root, nameof(englishLanguage));

    /// <summary>Simplified Chinese when none is stored, English when the stored one is unknown.</summary>
    public static LANG_TYPE StoredLanguage => (LANG_TYPE)Game.Device.Settings.GetInt(SaveLanguageType) switch
    {
        LANG_TYPE.Simple => LANG_TYPE.Simple,
        LANG_TYPE.Unsimple => LANG_TYPE.Unsimple,
        _ => LANG_TYPE.English,
    };

    private SceneObject NoticeIcon { get; } = Find(root, nameof(NoticeIcon));

    private (Toggle Toggle, LANG_TYPE Language)[] LanguageToggles =>
        [(simpleLanguage, LANG_TYPE.Simple), (unsimpleLanguage, LANG_TYPE.Unsimple), (englishLanguage, LANG_TYPE.English)];

    public void SetVisible(bool visible) => Parent.IsActive = visible;

    public void SetLoadingMessage(bool visible, string message)
    {
        LoadingMessageParent.IsActive = visible;
        LoadingMessageLabel.Text = message;
        ShowIcon(waiting: true);
    }

    /// <summary>A loading message that waiting will not end, and whose icon therefore does not turn.</summary>
    public void ShowNotice(string message)
    {
        SetLoadingMessage(true, message);
        ShowIcon(waiting: false);
    }

    /// <summary>Turns the loading icon. The message stays until it is replaced or hidden.</summary>
    public void UpdateLoadingMessage(float deltaTime)
    {
        if (LoadingIconTransform.IsActiveInTree)
            LoadingIconTransform.Rotation = (LoadingIconTransform.Rotation + IconDegreesPerSecond * deltaTime) % 360;
    }

    public void SetSignInWithAppleButton(bool visible, bool enabled)
    {
        Offer(SignInWithAppleButton, visible, enabled);
        Offer(SignInWithGuestButton, visible, enabled);
        Withdraw(SignInWithTapButton);
        Withdraw(SignInWithWXButton);
    }

    /// <summary>Despite its name this drives the game platform's button, which reacts whenever it is shown.</summary>
    public void SetSignInWithGoogleButton(bool visible, bool enabled)
    {
        Withdraw(SignInWithGuestButton);
        Withdraw(SignInWithWXButton);
        Offer(SignInWithTapButton, visible, enabled: visible);
    }

    /// <summary>
    /// Restores the stored language and wires the toggles, which the menu then keeps hidden. The language is written back
    /// by <see cref="SaveLanguage"/>.
    /// </summary>
    public void InitListener()
    {
        Show(StoredLanguage);
        foreach (var (toggle, language) in LanguageToggles)
        {
            toggle.ValueChanged += isOn =>
            {
                if (isOn)
                    Choose(language);
            };
            toggle.Owner.IsActive = false;
        }
    }

    /// <summary>Stores the language in use, so that a missing or unknown one is stored as the one that it reads as.</summary>
    public void SaveLanguage() => Game.Device.Settings.SetInt(SaveLanguageType, (int)auth.LangType);

    private static SceneObject Find(SceneObject root, string name) =>
        root.FindInTree(name) ?? throw new InvalidOperationException($"{root} has no widget \"{name}\".");

    private static T Find<T>(SceneObject root, string name) where T : class => Find(root, name).Require<T>();

    private static void Offer(PushButton button, bool visible, bool enabled)
    {
        button.Owner.IsActive = visible;
        button.IsInteractable = enabled;
    }

    private static void Withdraw(PushButton button) => Offer(button, visible: false, enabled: false);

    private void ShowIcon(bool waiting) => (LoadingIconTransform.IsActive, NoticeIcon.IsActive) = (waiting, !waiting);

    private void Choose(LANG_TYPE chosen)
    {
        Show(chosen);
        SaveLanguage();
    }

    private void Show(LANG_TYPE chosen)
    {
        auth.LangType = chosen;
        foreach (var (toggle, language) in LanguageToggles)
            toggle.IsOn = language == chosen;
    }
}
