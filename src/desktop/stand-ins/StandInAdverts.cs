using Quillan.Engine;
using Quillan.Engine.Services;

namespace Corvath.StandIns;

/// <summary>An advert platform whose every advert is a short card that says it is a stand-in.</summary>
public sealed class StandInAdverts : IAdvertService
{
    private const int NoFill = 100001;

    /// <summary>When false nothing is shown, and an advert counts as watched to its end on the next frame.</summary>
    public bool ShowsCards { get; set; } = true;

    public bool FailsToLoad { get; set; }

    /// <summary>Whether a video that was watched to its end is vouched for.</summary>
    public bool Verifies { get; set; } = true;

    public int VideosShown { get; private set; }

    public bool IsInitialized { get; private set; }

    public void Initialize(AdvertConfig config, AdvertPrivacy privacy) => IsInitialized = true;

    public void RequestPermissions()
    {
        // A card needs none.
    }

    public IAdvert Load(AdvertRequest request, Action<int, string?> failed)
    {
        var advert = new Advert(this, request);
        Game.Mailbox.Post(FailsToLoad ? () => failed(NoFill, "No advert is available.") : advert.FinishLoading);
        return advert;
    }

    private sealed class Advert(StandInAdverts platform, AdvertRequest request) : IAdvert
    {
        private IAdvertListener? _listener;
        private bool _disposed;
        private bool _showing;

        public bool IsLoaded { get => field && !_disposed; private set; }

        private bool IsVideo => request.Kind == AdvertKind.RewardedVideo;

        public void FinishLoading() => IsLoaded = true;

        public void Show(IAdvertListener listener, BannerPlacement placement)
        {
            _listener = listener;
            if (_showing)
                return;

            _showing = true;
            if (IsVideo)
                platform.VideosShown++;
            Game.Mailbox.Post(Begin);
        }

        public void Dispose() => _disposed = true;

        private void Begin()
        {
            _listener?.OnEvent(AdvertEvent.Shown);
            if (platform.ShowsCards)
                AdvertCard.Show(IsVideo, End);
            else
                End(watched: true);
        }

        private void End(bool watched)
        {
            _showing = false;
            var ending = request.Kind == AdvertKind.Splash ? AdvertEvent.TimeOver : AdvertEvent.Completed;
            _listener?.OnEvent(watched ? ending : AdvertEvent.Skipped);
            if (IsVideo && watched)
                _listener?.OnReward(new AdvertReward(platform.Verifies, request.RewardCount, request.RewardName, 0, "stand-in"));
            _listener?.OnEvent(AdvertEvent.Closed);
        }
    }
}
