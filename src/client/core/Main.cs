using Quillan.Network;

/// <summary>
/// Owns the client's life: start-up, the connection's health, data-change notifications and logout. It lives for the whole
/// run, so routines that must not be cut short run on it.
/// </summary>
public sealed partial class Main : Component
{
    /// <summary>Holds until the player's settings arrive.</summary>
    private const int InitialFrameRate = 200;

    private bool _pauseStatus;

    static Main() => StaticState.OnReset(() => Instance = null!);

    public static Main Instance { get; private set; } = null!;

    public CameraFollow? cameraFollow { get; private set; }

    public IAPManager iAPManager { get; } = new();

    private static DroviManager Ui => DroviManager.instance;

    private static ProtocolManager Server => ProtocolManager.Instance;

    /// <summary>Drops the connection and everything that is known of the player.</summary>
    public void Clear()
    {
        Server.Close();
        MainData.Instance.Clear();
        Failures.ReportLater(static () => Ui.HideAllUIExclude(nameof(LoginDialog)));
        MainData.Instance.login_user_infos.Clear();
    }

    public void OnLogout()
    {
        Clear();
        ResetWatch();
        EnterLogin();
    }

    /// <summary>Lays the start scene over the main scene. After the next sign-in it calls <see cref="OnStart"/>.</summary>
    public void EnterLogin()
    {
        Log.Info("返回登录界面");
        Log.Info("卸载主场景");
        Log.Info("加载登录场景");
        Game.Scenes.Load(AuthManager.StartSceneKey, additive: true);
    }

    protected override void OnCreated()
    {
        Instance = this;
        Owner.SurvivesSceneLoads = true;
        cameraFollow = Camera.Main?.Owner.Get<CameraFollow>();
        // Nothing to switch on for playing unfocused or keeping the screen awake: the window plays on in the background,
        // and the screen's sleep is the system's business.
    }

    protected override void OnEnabled()
    {
        EventManager.AddListener(EventDefine.ConnectServer, OpenConnectUI);
        EventManager.AddListener(EventDefine.ConnectServerSuccess, GameConnectServerSuccess);
        EventManager.AddListener(EventDefine.ConnectServerFail, OpenErrorConfirmUI);
    }

    protected override void OnDisabled()
    {
        EventManager.RemoveListener(EventDefine.ConnectServer, OpenConnectUI);
        EventManager.RemoveListener(EventDefine.ConnectServerSuccess, GameConnectServerSuccess);
        EventManager.RemoveListener(EventDefine.ConnectServerFail, OpenErrorConfirmUI);
    }

    protected override void OnFirstFrame()
    {
        OnStart();
        Game.Screen.VerticalSync = false;
        Game.Screen.TargetFrameRate = InitialFrameRate;
    }

    protected override void OnFrame()
    {
        if (_pauseStatus)
            return;

        SuperviseConnection(Game.Clock.Now);
        WatchLoading(Game.Clock.Now);
        AuthManager.Instance?.PumpAppleSignIn();
    }

    protected override void OnPaused(bool paused)
    {
        _pauseStatus = paused;
        Log.Info(paused ? "游戏暂停" : "游戏开始");
        if (!paused)
        {
            ResetTick();
            RenewDeadlines(Game.Clock.Now);

            // A connection that ended meanwhile is known to be gone: a heartbeat sent on it would only wait for its deadline.
            if (WebSocketManager.Instance.IsLost)
                OnGateLost();
        }
        GameSetting.Instance.OnRefreshFps();
    }

    protected override void OnQuit() => Ui.ClearAllUIData();
}
