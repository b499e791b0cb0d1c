/*
 * Refuses each request through the channel that the caller already listens on: a faulted task for
 * sign-in, a posted callback for an advert load or the store, an error event for showing an
 * advert.
 */
namespace Quillan.Engine.Services;

/// <summary>The sign-in, adverts and store of a host that has none: whatever is asked of them fails in the usual way.</summary>
internal sealed class AbsentServices : IPlatformSignIn, IAdvertService, IStore
{
    private const int NotOffered = -1;

    /// <summary>
    /// Set by the sign-in's and the adverts' Initialize alike, but not by the store's, which
    /// reports failure instead.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public void Initialize(PlatformConfig config) => IsInitialized = true;

    public Task<PlatformUser> LoginAsync() =>
        Task.FromException<PlatformUser>(new PlatformException(NotOffered, "This device has no platform sign-in."));

    public void Initialize(AdvertConfig config, AdvertPrivacy privacy) => IsInitialized = true;

    public void RequestPermissions()
    {
    }

    public IAdvert Load(AdvertRequest request, Action<int, string?> failed)
    {
        // Posted rather than called here, so that the caller holds the returned advert before it
        // hears of the failure.
        Game.Mailbox.Post(() => failed(NotOffered, "This device shows no adverts."));
        return new NoAdvert();
    }

    public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener) =>
        Game.Mailbox.Post(() => listener.OnInitializeFailed("This device has no store."));

    private sealed class NoAdvert : IAdvert
    {
        public bool IsLoaded => false;

        /// <summary>
        /// Raised before Show returns, unlike the posted failures.
        /// </summary>
        public void Show(IAdvertListener listener, BannerPlacement placement) => listener.OnEvent(AdvertEvent.Error);

        public void Dispose()
        {
        }
    }
}
