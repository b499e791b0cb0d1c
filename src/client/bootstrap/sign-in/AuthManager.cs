using System.Globalization;
using System.Text.Json;
using Quillan.Engine.Content;
using Quillan.Engine.Net;
using Quillan.Engine.Services;
using Quillan.GameLogic;

/// <summary>
/// Starts the client: fetches the version manifest and signs the player in. It outlives the start scene, and is where the
/// rest of the client reads what the manifest and the sign-in gave. Its menus do not outlive the scene.
/// </summary>
public sealed partial class AuthManager : Component
{
    public const string StartSceneName = "StartScene";

    /// <summary>Logged once the first manifest is in, from when the sign-in buttons take a press.</summary>
    public const string ManifestAppliedLine = "---->>> RequestVersion";

    /// <summary>Logged once the player has accepted the user agreement, and its panel has gone.</summary>
    public const string AgreedLine = "The user agreement was accepted.";

    /// <summary>Begins the line logged once the game platform has signed the player in.</summary>
    public const string SignedInLine = "login success:";

    public const string CodeVersion = "CodeVersion";
    public const string ResVersion = "ResVersion";
    public const string TapTapAccount = "TapTapAccount";
    public const string GuestLoginAccount = "GuestLoginAccount";
    public const string DeDeviceId = "DeviceId";
    public const string AppleUserIdKey = "AppleUserId";
    public const string AppleIdentityToken = "AppleIdentityToken";
    public const string AppleAuthorizationCode = "AppleAuthorizationCode";
    public const string AppleFullName = "AppleFullName";
    public const string AppleEmail = "AppleEmail";

    private const string ManifestPath = "/version217/android_version.json";
    private const string FirstVersion = "1.0.1";

    private static readonly string[] Permissions =
    [
        "android.permission.SYSTEM_ALERT_WINDOW",
        "android.permission.INTERNET",
        "android.permission.TYPE_APPLICATION_OVERLAY",
    ];

    static AuthManager() => StaticState.OnReset(() => Instance = null);

    public static string StartSceneKey => ContentKeys.Scene(StartSceneName);

    public static AuthManager? Instance { get; private set; }

    /// <summary>Whether a manifest request is in flight.</summary>
    public bool IsQuestVersion { get; private set; }

    public bool maintenance { get; private set; }

    public string LoginAddress { get; set; } = "";

    /// <summary>The login gate's port; 0 until a manifest has given it.</summary>
    public int LoginPoint { get; set; }

    public int PurchasePort { get; set; }

    public LANG_TYPE LangType { get; set; }

    public string codeVersion { get; set; } = FirstVersion;

    public string resVersion { get; set; } = FirstVersion;

    public LoginMenuHandler LoginMenu { get; private set; } = null!;

    /// <summary>The root of the login menu's widgets.</summary>
    [Authored]
    public SceneObject LoginMenuRoot { get; set; } = null!;

    [Authored]
    public DownloadMenuHandler DownloadMenu { get; set; } = null!;

    private static StoredSettings Settings => Game.Device.Settings;

    private static string UnreachableText => BuiltInText.Pick(
        "无法连接服务器，请点击登录重试", "無法連線伺服器，請點擊登入重試",
        "The server cannot be reached. Sign in to try again.");

    private bool HasMenus => LoginMenuRoot.IsAlive();

    public static IEnumerable<Wait> PostRequest(
        string uri, IEnumerable<KeyValuePair<string, string>> form, Action<HttpResponse> callback)
    {
        var post = Http.PostForm(uri, form);
        yield return Wait.For(post);
        callback(post.Result!);
    }

    public static void CheckPermissions()
    {
        foreach (var name in Permissions)
        {
            if (!Game.Device.Permissions.IsGranted(name))
            {
                Log.Info($"Request requires {name}");
                Game.Device.Permissions.Request(Permissions);
                return;
            }

            Log.Info($"the [{name}] already exists");
        }
    }

    public void SetActive(bool active) => Owner.IsActive = active;

    /// <param name="onDone">Runs once a manifest that announces no maintenance has been applied.</param>
    public void RequestVersion(Action? onDone) => StartRoutine(FetchManifest(Game.Device.Operator.WebUrl(ManifestPath), onDone));

    protected override void OnCreated()
    {
        // The one of an earlier start scene would go on pumping and answering beside this one.
        Instance.IfAlive()?.Owner.Destroy();
        Instance = this;
        Owner.SurvivesSceneLoads = true;
        LoginMenu = new LoginMenuHandler(this, LoginMenuRoot);

        RequestVersion(() => Log.Info(ManifestAppliedLine));
        LoginMenu.SetLoadingMessage(false, "");
        WireLoginMenu();
        DownloadMenu.WireButtons();
    }

    protected override void OnFirstFrame()
    {
        LoginMenu.InitListener();
        Init();

        // Done in the first frame, these would hold up the first sight of the screen, which shows neither: the adverts are
        // loaded for the game, and the language that is saved reads the same until then.
        this.CallAfter(Wait.NextFrame, AfterFirstSight);
    }

    protected override void OnFrame()
    {
        PumpAppleSignIn();
        if (HasMenus)
            LoginMenu.UpdateLoadingMessage(Game.Clock.Delta);
    }

    private static string AsText(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();

    private void AfterFirstSight()
    {
        TapManager.Instance.tapAdManager.Init();
        LoginMenu.SaveLanguage();
    }

    private void Init()
    {
        _apple = Game.Device.AppleSignIn;
        InitTapTapSdk();
        InitializeLoginMenu();
    }

    private IEnumerable<Wait> FetchManifest(string url, Action? onDone)
    {
        LoginMenu.SetLoadingMessage(true, "正在登录，请稍等片刻...");
        maintenance = false;
        Log.Info($"version={url}");
        IsQuestVersion = true;
        var get = Http.Get(url);
        yield return Wait.For(get);

        IsQuestVersion = false;
        var (response, file) = (get.Result!, url.Split('/')[^1]);
        if (!response.IsSuccess)
        {
            FailManifest($"{file}: HTTP Error: {response.Error} result:{response.Result}");
            yield break;
        }

        Log.Info($"{file}:\nReceived: {response.Text}");
        if (TryApplyManifest(file, response.Text) && !maintenance)
        {
            // What follows shows its own state, and a sign-in that fails leaves the menu as it was before the press.
            LoginMenu.SetLoadingMessage(false, "");
            onDone?.Invoke();
        }
    }

    /// <summary>Left as it was, the menu would go on saying that it signs in.</summary>
    private void FailManifest(string error)
    {
        Log.Error(error);
        if (!maintenance)
            LoginMenu.ShowNotice(UnreachableText);
    }

    private bool TryApplyManifest(string file, string json)
    {
        try
        {
            using var manifest = JsonDocument.Parse(json);
            foreach (var member in manifest.RootElement.EnumerateObject())
                Apply(member.Name, AsText(member.Value));
            return true;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or OverflowException)
        {
            FailManifest($"{file}: the manifest is malformed: {Log.MessageOf(error)}");
            return false;
        }
    }

    private void Apply(string name, string value)
    {
        Log.Info($"--->>key:{name} value:{value}");
        switch (name)
        {
            case CodeVersion:
                codeVersion = value;
                DownloadMenu.codeVersion.Text = $"{name}:{value}";
                break;
            case ResVersion:
                resVersion = value;
                DownloadMenu.resVersion.Text = $"{name}:{value}";
                break;
            case "PackageUrl":
                // Where the installer is: the client updates only its content.
                break;
            case "LoginAddress":
                LoginAddress = value;
                break;
            case "LoginPoint":
                LoginPoint = int.Parse(value, CultureInfo.InvariantCulture);
                break;
            case "PurchasePort":
                PurchasePort = int.Parse(value, CultureInfo.InvariantCulture);
                break;
            case "GameNotice":
                LoginMenu.ShowNotice(TextBounds.Cut(value, TextBounds.Notice));
                maintenance = true;
                break;
        }
    }
}
