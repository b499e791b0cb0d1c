using Quillan.GameLogic;
using Quillan.Item;
using Quillan.Task;

/// <summary>
/// The mirror of the player's state as the server last reported it. The message handlers write it; dialogs, the world and
/// the rules read it. The records in it are the ones that the handlers received, not copies.
/// </summary>
public sealed partial class MainData : Component
{
    private uint _serverTime;
    private int _serverTimeDiff;

    static MainData() => StaticState.OnReset(() => Instance = null!);

    public static MainData Instance { get; private set; } = null!;

    /// <summary>True from the arrival of the player's data until <see cref="Clear"/>.</summary>
    public bool IsPlaying { get; set; }

    public string VersionRes => "1.0.1";

    public string VersionCode => "1.0.1";

    public uint LoginType { get; set; }

    public string Account { get; set; } = "";

    public string Username { get; set; } = "";

    public string Password { get; set; } = "";

    /// <summary>The account's roles by uid, in the server's order.</summary>
    public OrderedDictionary<ulong, entity_feature> login_user_infos { get; } = [];

    /// <summary>The index of the preselected role.</summary>
    public int SelectUserIdx { get; set; }

    /// <summary>The server's clock in Unix seconds: the local clock, corrected by every heartbeat answer.</summary>
    public uint ServerTime
    {
        get => (uint)(Tools.GetClientLocalSec() - _serverTimeDiff);
        set
        {
            _serverTime = value;
            _serverTimeDiff = (int)(Tools.GetClientLocalSec() - _serverTime);
        }
    }

    public client_scatter_data ScatterData { get; set; } = new();

    public ItemManager itemManager { get; } = new();

    public MailManager mailManager { get; } = new();

    public HandbookManager handbookManager { get; } = new();

    public TitleManager titleManager { get; } = new();

    public TaskManager taskManager { get; } = new();

    public ChatManager chatManager { get; } = new();

    public MallManager mallManager { get; } = new();

    public BattlePassManager battlePassManager { get; } = new();

    public PetManager petManager { get; } = new();

    public GuideManager guideManager { get; } = new();

    public SecretTreasureManager secretTreasureManager { get; } = new();

    public DailySignManager dailySignManager { get; } = new();

    public ActivityManager activityManager { get; } = new();

    private static LanguageManager Language => LanguageManager.Instance;

    /// <summary>By the server's clock; 0 for a time that has passed.</summary>
    public int SecondsUntil(long timestamp) => int.CreateSaturating(Math.Max(0, timestamp - ServerTime));

    public void Init()
    {
        LoginType = 0;
        Account = Username = Password = Game.Device.Operator.PlaceholderText;
    }

    /// <summary>
    /// Forgets the player's state, at logout and before it is asked for again. The hero, the clock, the scatter data, the
    /// mall, the pass, the pets and the activities stay until their next answers replace them.
    /// </summary>
    public void Clear()
    {
        IsPlaying = false;
        _serverTime = 0;
        ClearManagers();
        ClearGrowth();
        ClearAdventure();
        currencys.Clear();
        Tips.Clear();
        // A challenge left by a logout or a lost connection never sends its result, which would keep the tips stopped.
        StopEnqueueTips = false;
        AutoCallMonster = false;
        ArenaInfo = null;
        GameMap.Instance.Clear();
        GameMap.Instance.mapManager.mazeMap.Clear();
        // What follows a clearing is the way back to the sign-in, or the request for the player's data: a dialog that fails to
        // clear must stop neither.
        Failures.ReportLater(DroviManager.instance.ClearAllUIData);
    }

    protected override void OnCreated()
    {
        if (Instance.IsAlive())
        {
            Owner.Destroy();
            return;
        }

        Instance = this;
        Owner.SurvivesSceneLoads = true;
    }

    protected override void OnFrame() => ShowNextTip();

    private static void Notify(DataChangeType type) => Main.Instance.Notify(type);

    private void ClearManagers()
    {
        itemManager.Clear();
        mailManager.Clear();
        handbookManager.Clear();
        titleManager.Clear();
        taskManager.Clear();
        chatManager.Clear();
        dailySignManager.Clear();
        secretTreasureManager.Clear();
    }
}
