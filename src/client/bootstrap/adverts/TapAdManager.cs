/*
 * Keeps at most one advert of each kind in a dictionary and takes it through loading, showing and
 * disposal. A load goes straight to the advert service once that is initialised; before then it
 * starts the initialisation and waits by way of the game's mailbox. Playing looks the advert up
 * first, and only logs when it is absent or not loaded. The listener passed along with an advert
 * hears what happens next: the splash's disposes of it at its end, and the rewarded video's
 * reports a verified view to MainData.
 */
using System.Globalization;
using Quillan.Engine.Services;

/// <summary>Loads and shows adverts, one of each kind. A verified video sends the request that it pays for.</summary>
public sealed class TapAdManager
{
    public const string TapMediaName = "Corvath(TapTap测试版)";

    private const string MediaVersion = "1";
    private const string Channel = "taptap2";
    private const string UserId = "123";
    private const string NoExtraData = "{}";
    private const int RewardCount = 9;

    /// <summary>
    /// An entry is added when its load is started, so its presence does not mean that the advert
    /// can be shown: IsLoaded decides that. A kind that was never loaded, or has been discarded,
    /// has no entry.
    /// </summary>
    private readonly Dictionary<AdvertKind, IAdvert> _adverts = [];

    public static long TapMediaId => Operator.AdvertMediaId;

    public static string TapMediaKey => Operator.AdvertMediaKey;

    public static int TapSplashId => Operator.SplashSpaceId;

    public static int TapVideoId => Operator.VideoSpaceId;

    public IAdvert? tapSplashAd => _adverts.GetValueOrDefault(AdvertKind.Splash);

    public IAdvert? tapRewardAd => _adverts.GetValueOrDefault(AdvertKind.RewardedVideo);

    public IAdvert? tapBannerAd => _adverts.GetValueOrDefault(AdvertKind.Banner);

    public IAdvert? tapInterstitialAd => _adverts.GetValueOrDefault(AdvertKind.Interstitial);

    private static IAdvertService Sdk => Game.Device.Adverts;

    private static OperatorSettings Operator => Game.Device.Operator;

    public void Init()
    {
        InitSdk();
        LoadSplashAd(TapSplashId);
        LoadRewardVideoAd(TapVideoId);
    }

    public void RequestPermission()
    {
        if (!CheckInitialized())
            return;

        Sdk.RequestPermissions();
        ShowText("请求权限");
    }

    public void LoadSplashAd(int adId) => Load(new AdvertRequest(AdvertKind.Splash, adId, UserId) { Extra = NoExtraData });

    public void LoadRewardVideoAd(int adId) => Load(new AdvertRequest(AdvertKind.RewardedVideo, adId, UserId)
    {
        Extra = NoExtraData,
        RewardName = Operator.AdvertRewardName,
        RewardCount = RewardCount,
    });

    public void LoadBannerAd(int adId) => Load(new AdvertRequest(AdvertKind.Banner, adId, UserId));

    public void LoadInterstitialAd(int adId) =>
        Load(new AdvertRequest(AdvertKind.Interstitial, adId, UserId) { Extra = NoExtraData });

    public void PlaySplashAd() => FindPlayable(AdvertKind.Splash)?.Show(new SplashListener(this));

    public void PlayRewardVideoAd(WX_AD_ID id, object[] args)
    {
        // This check comes first even when IsFreeADS holds: with no loaded video the method ends
        // here, and no reward is requested.
        if (FindPlayable(AdvertKind.RewardedVideo) is not { } video)
            return;

        var groupId = ParseArgument(args[0]);
        // Only these three ids read a second argument, and for them a missing one throws. Cash_200
        // with the arguments 5 and 12 gives group 5 and product 12; SignItem with 5 alone gives
        // group 5 and product 0.
        var productId = id is WX_AD_ID.FirstPurchase or WX_AD_ID.Cash_200 or WX_AD_ID.Cash_300 ? ParseArgument(args[1]) : 0;
        if (MainData.Instance.IsFreeADS())
            MainData.Instance.OnVideoReward(id, groupId, productId);
        else
            video.Show(new RewardVideoInteractionListener(id, groupId, productId));
    }

    public void PlayBannerAd() => FindPlayable(AdvertKind.Banner)?.Show(
        new LoggingListener(AdvertKind.Banner), new BannerPlacement(Baseline: 0, Offset: 0));

    public void PlayInterstitialAd() => FindPlayable(AdvertKind.Interstitial)?.Show(new LoggingListener(AdvertKind.Interstitial));

    /// <summary>
    /// Writes to the log, not to the screen, and appends the local time in the invariant pattern
    /// MM/dd/yyyy HH:mm.
    /// </summary>
    public static void ShowText(string content) =>
        Log.Info($"{content} {Game.Clock.Wall.GetLocalNow().ToString("g", CultureInfo.InvariantCulture)}");

    /// <summary>
    /// Goes by way of text, so a boxed int and a string of digits both work. Null becomes empty
    /// text and throws a FormatException, as does anything else that is not a whole number.
    /// </summary>
    private static int ParseArgument(object argument) => int.Parse($"{argument}", CultureInfo.InvariantCulture);

    private static bool CheckInitialized()
    {
        if (!Sdk.IsInitialized)
            ShowText("The advert service must be initialised first.");
        return Sdk.IsInitialized;
    }

    private static void LogLoadError(AdvertKind kind, int code, string? message)
    {
        var name = kind switch
        {
            AdvertKind.RewardedVideo => "激励视频",
            AdvertKind.Banner => "Banner",
            _ => "Splash",
        };
        Log.Error($"加载{name}错误! 错误 code: {code} message: {message ?? "NULL"}");
    }

    private void InitSdk()
    {
        var config = new AdvertConfig(
            TapMediaId, TapMediaName, TapMediaKey, MediaVersion, Channel, Operator.PlatformClientId, DebugLog: false);
        Sdk.Initialize(config, AdvertPrivacy.DenyAll);
        ShowText("初始化完毕");
        RequestPermission();
    }

    private void Load(AdvertRequest request)
    {
        // Only an initialised service is given the request directly. Otherwise the request is
        // carried along until the service is ready, so callers need not wait before they load.
        if (Sdk.IsInitialized)
        {
            Replace(request);
            return;
        }

        ShowText("The advert service is not initialised; initialising it now.");
        InitSdk();
        LoadOnceInitialized(request);
    }

    private void LoadOnceInitialized(AdvertRequest request)
    {
        if (!Sdk.IsInitialized)
        {
            // Posting the check again, rather than looping here, hands control back to the game
            // between two looks at the service. The request travels in the closure and is loaded
            // once the service reports that it is initialised.
            Game.Mailbox.Post(() => LoadOnceInitialized(request));
            return;
        }

        ShowText("The advert service is initialised.");
        Replace(request);
    }

    private void Replace(AdvertRequest request)
    {
        // The old advert goes first, since overwriting its entry would drop it without disposing
        // of it.
        Discard(request.Kind);
        // A failed load is only logged: its entry stays until the next load of that kind replaces
        // it.
        _adverts[request.Kind] = Sdk.Load(request, (code, message) => LogLoadError(request.Kind, code, message));
    }

    private void Discard(AdvertKind kind)
    {
        // Taking the entry out and disposing of it go together, so a second call for the same kind
        // finds nothing and does nothing.
        if (_adverts.Remove(kind, out var advert))
            advert.Dispose();
    }

    /// <summary>
    /// Gives null, after logging why, when the service is not initialised or the advert is not
    /// ready. The play methods then show nothing.
    /// </summary>
    private IAdvert? FindPlayable(AdvertKind kind)
    {
        if (!CheckInitialized())
            return null;
        if (_adverts.GetValueOrDefault(kind) is { IsLoaded: true } advert)
            return advert;

        var notice = $"The {kind} advert is not loaded and cannot be played.";
        // The splash is asked for at every data load, though it is spent after the first: that is no fault.
        if (kind == AdvertKind.Splash)
            ShowText(notice);
        else
            Log.Error(notice);
        return null;
    }

    /// <summary>A reward request in flight.</summary>
    public sealed class RewardVideoInteractionListener(WX_AD_ID wxAdId, int groupId, int productId) : IAdvertListener
    {
        public void OnEvent(AdvertEvent advertEvent)
        {
            ShowText($"{AdvertKind.RewardedVideo} {advertEvent}");
            if (advertEvent == AdvertEvent.Clicked)
                Log.Error("激励视频 点击");
        }

        public void OnReward(AdvertReward reward)
        {
            // An unverified reward is logged but requests nothing. The ids are those given when
            // this video was started, so a later play cannot change what this one pays for.
            if (reward.IsVerified)
                MainData.Instance.OnVideoReward(wxAdId, groupId, productId);
            ShowText($"{AdvertKind.RewardedVideo} {reward}");
        }
    }

    private sealed class SplashListener(TapAdManager manager) : IAdvertListener
    {
        public void OnEvent(AdvertEvent advertEvent)
        {
            ShowText($"{AdvertKind.Splash} {advertEvent}");
            // Either event ends the splash, which is then released and must be loaded again before
            // it can be played. Other events are only logged.
            if (advertEvent is AdvertEvent.Skipped or AdvertEvent.TimeOver)
                manager.Discard(AdvertKind.Splash);
        }
    }

    private sealed class LoggingListener(AdvertKind kind) : IAdvertListener
    {
        public void OnEvent(AdvertEvent advertEvent) => ShowText($"{kind} {advertEvent}");
    }
}
