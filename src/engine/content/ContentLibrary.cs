namespace Quillan.Engine.Content;

/// <summary>The game's assets, loaded by key.</summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, object> _assets = [];

    /// <summary>Puts an asset that was made in code under a key.</summary>
    public void Add(string key, object asset) => _assets[key] = asset;

    /// <summary>Completes on a later frame, in request order, even when the asset is at hand.</summary>
    public Operation<T> Load<T>(string key) where T : class
    {
        var load = new Operation<T>();
        Game.Mailbox.Post(() =>
        {
            if (LoadNow<T>(key) is { } asset)
                load.Complete(asset);
            else
                load.Fail($"There is no asset \"{key}\".");
        });
        return load;
    }

    public T? LoadNow<T>(string key) where T : class => _assets.GetValueOrDefault(key) as T;
}
