/*
 * Runs the content update as a chain of routines. OnBackEndAuthorized starts a catalogue check,
 * which measures what is missing and asks for consent; the download that follows ends in
 * EnterGame, and with nothing to fetch the check goes there directly. hotState is written as a
 * step begins, before its reachability test, so that TryAgin knows where to resume when OnFrame
 * sees the network change. Starting a check or a download first stops whichever step is running.
 * WireButtons must have run before the prompts can be answered.
 */
using Quillan.Engine.Content;
using Quillan.Engine.Services;
using static System.FormattableString;

/// <summary>
/// After the sign-in, brings the downloadable content up to date and enters the game. It follows the network's reachability,
/// resuming from the step that it had reached, and dies with the start scene.
/// </summary>
public sealed class DownloadMenuHandler : Component
{
    private const string MainSceneName = "MainScene";

    /// <summary>The scene that the game is entered into.</summary>
    public static string MainSceneKey => ContentKeys.Scene(MainSceneName);
    private const string ContentPath = "content";
    private const float RestartPromptDelay = 5;
    private const float Mebibyte = 1024 * 1024;

    private readonly List<string> _updateKeys = [];
    private Routine? _catalogueCheck;
    private ContentDownload? _download;
    /// <summary>
    /// Set once entering begins and cleared again only by a failed scene load, which lets a later
    /// attempt through.
    /// </summary>
    private bool _isEntering;

    /// <summary>
    /// Also raised when the download size cannot be measured, since that goes through CheckFailed
    /// too.
    /// </summary>
    public event Action<string>? VersionCheckError;

    public event Action<string>? VersionUpdateError;

    /// <summary>
    /// Raised when the connection is seen to drop and again whenever a step starts without one, so
    /// a single loss can raise it more than once.
    /// </summary>
    public event Action? DisconnectNet;

    /// <summary>
    /// Raised on a change to any reachable kind, including from one kind of connection to another,
    /// and before the step is resumed.
    /// </summary>
    public event Action? ReconnectNet;

    /// <summary>The step that the update has reached.</summary>
    public enum HotState
    {
        /// <summary>
        /// No step has begun. TryAgin does nothing here, so a network change before the sign-in, or
        /// with Hot off, starts no update.
        /// </summary>
        None,
        Version,
        Hash,
        /// <summary>
        /// New catalogues are being fetched. A retry from here repeats the whole check, not just
        /// this fetch.
        /// </summary>
        Json,
        Download,
        StopDownload,
    }

    [Authored]
    public SceneObject Parent { get; set; } = null!;

    [Authored]
    public Label codeVersion { get; set; } = null!;

    [Authored]
    public Label resVersion { get; set; } = null!;

    [Authored]
    public Picture downloadProgress { get; set; } = null!;

    [Authored]
    public Label loadingText { get; set; } = null!;

    [Authored]
    public SceneObject confirmBg { get; set; } = null!;

    [Authored]
    public PushButton confirmButton { get; set; } = null!;

    [Authored]
    public PushButton confirmDownButton { get; set; } = null!;

    [Authored]
    public PushButton cancelDownButton { get; set; } = null!;

    /// <summary>False enters the game without looking for updates.</summary>
    [Authored]
    public bool Hot { get; set; } = true;

    public HotState hotState { get; private set; }

    /// <summary>The bytes to download.</summary>
    public long ResourceSize { get; private set; }

    /// <summary>The reachability at the last look.</summary>
    public Reachability LastNet { get; private set; }

    /// <summary>
    /// Takes a fraction from 0 to 1. OnCreated sets it to OnDownloadPercent, which also records the
    /// version, so replacing it drops that as well as the display.
    /// </summary>
    public Action<float>? DownloadPercent { get; set; }

    public bool mainSceneLoading => mainSceneOperation is { IsDone: false };

    public Operation? mainSceneOperation { get; private set; }

    /// <summary>The latest download routine.</summary>
    public Routine? IDownLoad { get; private set; }

    public bool activeSelf => Parent.IsActive;

    private static ContentUpdater Updates => Game.Content.Updates;

    /// <summary>
    /// Divides by 1024 * 1024, so 1572864 bytes give "1.50MB", with a point as the decimal sign in
    /// every culture.
    /// </summary>
    public static string FormatNetValue(float bytes) => Invariant($"{bytes / Mebibyte:F2}MB");

    public HotState GetHotState() => hotState;

    public void SetVisible(bool visible)
    {
        ShowProgress(0, "版本检测中...");
        Parent.IsActive = visible;
        confirmBg.IsActive = false;
    }

    public void OnBackEndAuthorized()
    {
        if (Hot)
            SetAddress();
        else
            EnterGame();
    }

    public void StartDownLoad()
    {
        confirmBg.IsActive = false;
        // A retry or a change of network would otherwise leave the earlier download running beside the new one.
        StopSteps();
        IDownLoad = StartRoutine(DownLoad());
    }

    public void StopDownLoad()
    {
        hotState = HotState.StopDownload;
        StopSteps();
    }

    /// <summary>
    /// Version tests reachability anew, Hash and Json repeat the catalogue check, and both download
    /// states start the download over.
    /// </summary>
    public void TryAgin()
    {
        Log.Info($"{hotState}");
        if (hotState == HotState.Version)
            SetAddress();
        else if (hotState is HotState.Hash or HotState.Json)
            CheckCatalogues();
        else if (hotState is HotState.Download or HotState.StopDownload)
            StartDownLoad();
    }

    public void OnDownloadPercent(float percent)
    {
        var (received, total) = (FormatNetValue(ResourceSize * percent), FormatNetValue(ResourceSize));
        ShowProgress(percent, Invariant($"正在加载资源[{received}/{total}]({percent * 100:F2}%)"));
        // Below a full bar this is only a display update. A full one records the code version and
        // starts the delayed restart prompt, which matters only if the start scene is still there
        // when the delay ends.
        if (downloadProgress.FillAmount < 1)
            return;

        Game.Device.Settings.SetString(AuthManager.CodeVersion, AuthManager.Instance!.codeVersion);
        StartRoutine(PromptForRestart());
    }

    public void EnterGame()
    {
        // A step that a change of network started again can finish a second time.
        if (_isEntering)
            return;

        Log.Info("进入游戏");
        _isEntering = true;
        confirmBg.IsActive = false;
        // A main scene that is already loaded is started directly and the start scene unloaded;
        // otherwise loading it is all that happens here.
        if (Game.Scenes.Find(MainSceneName) is null)
        {
            LoadMainScene();
            return;
        }

        Main.Instance.OnStart();
        Game.Scenes.Unload(AuthManager.StartSceneName);
    }

    internal void WireButtons()
    {
        // Handlers add up, so a second call would make one click start the download twice.
        confirmButton.Clicked += Game.Quit;
        confirmDownButton.Clicked += StartDownLoad;
        cancelDownButton.Clicked += Game.Quit;
    }

    protected override void OnCreated()
    {
        DownloadPercent = OnDownloadPercent;
        // Taken here so that the first frame does not mistake the current connection for a change
        // and raise an event.
        LastNet = Game.Device.Reachability.Current;
    }

    protected override void OnFrame()
    {
        // The main scene is loaded only once all of its content is on the device.
        if (mainSceneLoading)
            ShowProgress(1, "正在加载资源：100%");
        WatchReachability();
    }

    protected override void OnDestroyed() => StopSteps();

    private void SetAddress()
    {
        hotState = HotState.Version;
        if (CheckReachable())
            CheckCatalogues();
    }

    private IEnumerable<Wait> DoUpdateAddressadble()
    {
        hotState = HotState.Hash;
        if (!CheckReachable())
            yield break;

        yield return Wait.For(Updates.Initialise());
        var check = Updates.Check(Game.Device.Operator.WebUrl(ContentPath));
        yield return Wait.For(check);
        if (CheckFailed(check))
            yield break;

        // Without new catalogues the size is still measured, because content they list may not
        // have been downloaded yet.
        if (check.Result)
        {
            hotState = HotState.Json;
            var update = Updates.Update();
            yield return Wait.For(update);
            if (UpdateFailed(update))
                yield break;
        }

        _updateKeys.AddRange(Updates.Keys);
        var size = Updates.DownloadSize(_updateKeys);
        yield return Wait.For(size);
        // A size that could not be measured has no result to offer, and fails as the check does.
        if (!CheckFailed(size))
            OfferDownload(size.Result);
    }

    private bool CheckFailed(Operation check)
    {
        if (check.Error is not { } error)
            return false;

        VersionCheckError?.Invoke(error);
        Log.Error($"版本检测失败:{error}");
        return true;
    }

    private bool UpdateFailed(Operation update)
    {
        if (update.Error is not { } error)
            return false;

        Log.Error($"版本更新失败:{error}");
        VersionUpdateError?.Invoke(error);
        return true;
    }

    private void OfferDownload(long size)
    {
        Log.Info($"热更资源总大小:{size}");
        if (size <= 0)
        {
            Log.Info("没有检测到更新 - 无需下载");
            EnterGame();
            return;
        }

        ResourceSize = size;
        // Shows the total before consent is given; at 0 the bar is not full, so no version is
        // recorded.
        DownloadPercent?.Invoke(0);
        ShowConfirmation(ofDownload: true);
    }

    private IEnumerable<Wait> DownLoad()
    {
        hotState = HotState.Download;
        if (!CheckReachable())
            yield break;

        var download = _download = Updates.Download(_updateKeys);
        // Done covers failure as well as success, so the outcome is tested after the loop.
        while (!download.Operation.IsDone)
        {
            DownloadPercent?.Invoke(download.Percent);
            yield return Wait.NextFrame;
        }

        if (download.Operation.Succeeded)
        {
            // A download can finish before a frame has seen it whole, and only a whole one records its version.
            DownloadPercent?.Invoke(download.Percent);
            EnterGame();
            yield break;
        }

        // The cause follows the line, for the retries never end by themselves.
        Log.Error($"下载失败 - 重新尝试下载 ({download.Operation.Error})");
        // Stops the current steps, this routine among them, so it has to stay the last statement.
        StartDownLoad();
    }

    private IEnumerable<Wait> PromptForRestart()
    {
        yield return Wait.Seconds(RestartPromptDelay);
        ShowConfirmation(ofDownload: false);
    }

    private void LoadMainScene()
    {
        var load = mainSceneOperation = Game.Scenes.Load(MainSceneKey);
        load.Then(() =>
        {
            // A failed load clears the flag, without which EnterGame would return at once on every
            // retry.
            _isEntering = load.Succeeded;
            Log.Warning($"Load async scene complete {(load.Succeeded ? "Succeeded" : "Failed")}");
        });
    }

    private void WatchReachability()
    {
        var net = Game.Device.Reachability.Current;
        // Acts on changes only. Going from one reachable kind to another counts, and restarts a
        // running download.
        if (net == LastNet)
            return;

        LastNet = net;
        if (net != Reachability.NotReachable)
        {
            ReconnectNet?.Invoke();
            TryAgin();
            Log.Info("流量 OR  WIFI");
            return;
        }

        // Only a download is stopped on a loss. Its state becomes StopDownload, from which the
        // reconnection starts it again; a running check is left alone until the reconnection
        // replaces it.
        if (hotState == HotState.Download)
            StopDownLoad();
        DisconnectNet?.Invoke();
        Log.Error("网络链接未打开");
    }

    private bool CheckReachable()
    {
        if (Game.Device.Reachability.Current != Reachability.NotReachable)
            return true;

        DisconnectNet?.Invoke();
        return false;
    }

    private void CheckCatalogues()
    {
        StopSteps();
        _catalogueCheck = StartRoutine(DoUpdateAddressadble());
    }

    private void StopSteps()
    {
        _catalogueCheck?.Stop();
        IDownLoad?.Stop();
        // Ending the routine only ends the polling; the transfer has its own handle and is stopped
        // through it.
        _download?.Stop();
    }

    private void ShowProgress(float fill, string text)
    {
        downloadProgress.FillAmount = fill;
        loadingText.Text = text;
    }

    /// <summary>
    /// The two prompts share one panel: the download offers consent or quitting, the restart just
    /// the button that quits.
    /// </summary>
    private void ShowConfirmation(bool ofDownload)
    {
        confirmBg.IsActive = true;
        confirmButton.Owner.IsActive = !ofDownload;
        confirmDownButton.Owner.IsActive = ofDownload;
        cancelDownButton.Owner.IsActive = ofDownload;
    }
}
