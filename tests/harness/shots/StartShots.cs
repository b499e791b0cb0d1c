/*
 * Shows what a player meets before the game proper, from the agreement to sign-in, maintenance and
 * content updates, and the advert cards. Server notices, content offers and advert settings are
 * put in place before the step that leads to them.
 */
using Corvath.LocalServer;

namespace Corvath.Harness;

public static class StartShots
{
    [Shot(ShotStart.StartScene)]
    public static void Agreement(Play game) => game.Settle();

    [Shot(ShotStart.StartScene)]
    public static void SignIn(Play game) => game.Tap("agreeButton");

    [Shot(ShotStart.StartScene)]
    public static void Maintenance(Play game)
    {
        // The notice is set while the game already runs, hence the restart, after which the
        // agreement has to be accepted again.
        game.Server.Feature<DiscoveryFeature>().MaintenanceNotice =
            "服务器维护中。The servers are down for maintenance until 14:00.";
        game.Restart().Tap("agreeButton");
    }

    [Shot(ShotStart.StartScene)]
    public static void ContentUpdate(Play game)
    {
        game.Server.Feature<ContentFeature>().Offer("Assets/update.bin", new byte[5_767_168]);
        // Ends by finding the confirm button without tapping it, so the download of 5.5 MiB is
        // offered but never begun.
        game.Tap("agreeButton").Tap("SignInWithTapButton").Find("confirmDownButton");
    }

    [Shot(ShotStart.StartScene)]
    public static void AdvertCard(Play game)
    {
        game.Adverts.ShowsCards = true;
        game.Tap("agreeButton").Do(TapManager.Instance.tapAdManager.PlaySplashAd).Wait(0.5);
    }

    /// <summary>
    /// Unlike the others here, this one starts as the veteran.
    /// </summary>
    [Shot]
    public static void RewardedAdvertCard(Play game)
    {
        game.Adverts.ShowsCards = true;
        game.Do(() => TapManager.Instance.ShowVideo(WX_AD_ID.Default, 0)).Wait(2);
    }
}
