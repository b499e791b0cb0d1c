/*
 * Checks when a watched advert leads to a purchase request, and when splash, banner and
 * interstitial adverts play. Each test sets switches on the game's advert service, acts through
 * the game, and then reads the requests sent or the log lines.
 */
using Corvath.Harness;

namespace Corvath.Tests.Client.Bootstrap;

public sealed class AdvertTests : IDisposable
{
    private const int FirstPurchase = (int)SPECIAL_PRODUCT_ID.FirstPurchase;

    private readonly Play _game = Play.AsVeteran();

    // Only the request matters here, so it is kept from the server.
    public AdvertTests() => _game.Network.Unanswered.Add(MsgId.ProtoMallBuyReq);

    private static TapAdManager Adverts => TapManager.Instance.tapAdManager;

    /// <summary>
    /// Read anew at each use and never cleared, so a later assertion in a test also counts the
    /// purchases of its earlier steps.
    /// </summary>
    private IEnumerable<(int Group, int Id)> Bought =>
        _game.Network.Sent<message_proto_mall_buy_req>().Select(buy => (buy.Group, buy.Id));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OnlyAVerifiedVideoPaysAndOnlyForItsOwnRequest()
    {
        _game.Adverts.Verifies = false;
        AskForVideo(product: 1);
        Assert.Empty(Bought);

        // The unverified video was for product 1. Finding only FirstPurchase now shows that the
        // earlier request is not paid late by the next verified video.
        _game.Adverts.Verifies = true;
        AskForVideo();
        Assert.Equal([(0, FirstPurchase)], Bought);
    }

    [Fact]
    public void TheCardCoversTheGameAndPaysOnlyIfWatchedToItsEnd()
    {
        _game.Adverts.ShowsCards = true;
        AskForVideo().Tap("skipButton").Wait(10);
        Assert.Empty(Bought);

        // While the card is up, aiming at the mail button finds nothing to hit. The card is then
        // left to close by itself, which pays, unlike the skipped one before.
        Assert.Null(AskForVideo().AimAt(_game.Find("ControlDialog/mailBtn")));
        _game.WaitUntil(() => !_game.Shows("skipButton")).Settle();
        Assert.Single(Bought);
    }

    [Fact]
    public void AdvertFreeTimeSkipsTheVideoButStillNeedsItLoaded()
    {
        _game.Data.ScatterData.FreeAdsExpire = int.MaxValue;
        AskForVideo();
        Assert.Equal((1, 0), (Bought.Count(), _game.Adverts.VideosShown));

        _game.Adverts.FailsToLoad = true;
        _game.Expect("加载激励视频错误").Expect("not loaded")
            .Do(() => Adverts.LoadRewardVideoAd(TapAdManager.TapVideoId));
        // Still one purchase, the one from before loading failed: free time does not replace a
        // loaded video.
        AskForVideo();
        Assert.Single(Bought);
    }

    [Fact]
    public void TheSplashIsSpentOnEnteringTheWorld()
    {
        Assert.Single(_game.LogLines, line => line.StartsWith("Splash TimeOver"));
        Assert.Null(Adverts.tapSplashAd);

        _game.Adverts.ShowsCards = true;
        // Cards are switched on, so a splash that was still loaded would show its skip button.
        Assert.False(_game.Do(Adverts.PlaySplashAd).Shows("skipButton"));
    }

    [Fact]
    public void BannersAndInterstitialsPlayOnlyOnceLoaded()
    {
        _game.Expect("Banner advert is not loaded").Do(Adverts.PlayBannerAd);
        _game.Do(() => Adverts.LoadBannerAd(1)).Do(() => Adverts.LoadInterstitialAd(2));

        _game.Do(Adverts.PlayBannerAd).Do(Adverts.PlayInterstitialAd);

        Assert.Single(_game.LogLines, line => line.StartsWith("Banner Shown"));
        Assert.Single(_game.LogLines, line => line.StartsWith("Interstitial Shown"));
    }

    private Play AskForVideo(int product = FirstPurchase) =>
        _game.Do(() => TapManager.Instance.ShowVideo(WX_AD_ID.FirstPurchase, 0, product));
}
