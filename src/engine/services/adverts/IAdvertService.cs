namespace Quillan.Engine.Services;

/// <summary>The advert platform. Its callbacks arrive on the game's thread, on a later frame.</summary>
public interface IAdvertService
{
    bool IsInitialized { get; }

    void Initialize(AdvertConfig config, AdvertPrivacy privacy);

    void RequestPermissions();

    /// <summary>Starts loading an advert; <paramref name="failed"/> is given an error code and perhaps a message.</summary>
    IAdvert Load(AdvertRequest request, Action<int, string?> failed);
}
