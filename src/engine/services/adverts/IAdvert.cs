namespace Quillan.Engine.Services;

/// <summary>One advert. Once loaded it can be shown again and again, until it is disposed.</summary>
public interface IAdvert : IDisposable
{
    bool IsLoaded { get; }

    /// <summary>Shows the advert. The listener replaces that of any earlier showing.</summary>
    void Show(IAdvertListener listener, BannerPlacement placement = default);
}
