namespace Quillan.Drovi;

/// <summary>
/// The sprite loads of one widget. A cached sprite arrives sooner than an earlier, uncached one, so only the latest request
/// may show its result.
/// </summary>
internal sealed class SpriteRequests(Component widget)
{
    private int _latest;

    public void CancelAll() => _latest++;

    public void FromAtlas(string atlas, string name, Action<Sprite> show)
    {
        var request = ++_latest;
        if (ResourceManager.Instance.CachedSprite(atlas, name) is { } cached)
        {
            if (Counts(request))
                show(cached);
            return;
        }

        Await(atlas, name, show, request);
    }

    public void FromImage(string name, Action<Sprite> show)
    {
        var request = ++_latest;
        Game.Content.Load<Sprite>(MainDefine.ImagePath + name).Then(load =>
        {
            if (load.Result is null)
                Log.Info($"---------->>>>>can't load {name}");
            else if (Counts(request))
                show(load.Result);
        });
    }

    // Apart from the cached path, so that a sprite at hand makes no closure.
    private void Await(string atlas, string name, Action<Sprite> show, int request) =>
        ResourceManager.Instance.LoadSpriteFromAtlas(atlas, name, (asset, _) =>
        {
            if (asset is Sprite sprite && Counts(request))
                show(sprite);
        });

    private bool Counts(int request) => request == _latest && !widget.IsDestroyed;
}
