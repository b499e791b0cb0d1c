namespace Quillan.Engine.Services;

/// <summary>The forms that an advert takes.</summary>
public enum AdvertKind
{
    Splash,
    RewardedVideo,
    Banner,
    Interstitial,
}
