/// <summary>Owns the advert layer, and offers the one call that dialogs need of it.</summary>
public sealed class TapManager : Singleton<TapManager>
{
    public readonly TapAdManager tapAdManager = new();

    /// <param name="args">The group, and for a mall purchase or an exchange also the product.</param>
    public void ShowVideo(WX_AD_ID id, params object[] args) => tapAdManager.PlayRewardVideoAd(id, args);
}
