using Quillan.Engine.Content;
using static Quillan.Resource.ResourceDelegate;

namespace Quillan.Resource;

/// <summary>The client's front end to the content: assets, new objects from templates, and sprites from atlases.</summary>
public sealed class ResourceManager : SingletonManager<ResourceManager>
{
    /// <summary>The sprites delivered so far: by atlas name, then by sprite name.</summary>
    private Dictionary<string, Dictionary<string, Sprite>> Atlas { get; } = [];

    /// <summary>A failed load calls back with null if it is synchronous, and otherwise not at all.</summary>
    public void Load(string resName, LoadDone? callBack, LoadOptions options = LoadOptions.Default, params object[] args)
    {
        if (options.HasFlag(LoadOptions.Sync))
        {
            var asset = Game.Content.LoadNow<object>(resName);
            callBack?.Invoke(asset, args);
            return;
        }

        Game.Content.Load<object>(resName).Then(load =>
        {
            if (load.Succeeded)
                callBack?.Invoke(load.Result, args);
        });
    }

    /// <summary>Hands over a new, unparented object made from a template. A failed load never calls back.</summary>
    public void LoadInstantiateGameObject(
        string resName, LoadSceneObjectDone? callBack, LoadOptions options = LoadOptions.Default, params object[] args)
    {
        Load(resName, Instantiate, options, args);

        // An asset that is no template makes no object, so it calls nothing back rather than hand over null.
        void Instantiate(object? asset, object[] _)
        {
            if (asset is Template template)
                callBack?.Invoke(template.Instantiate(), args);
        }
    }

    /// <summary>A sprite that was delivered before comes within the call; any other comes later, whatever the options.</summary>
    public void LoadSpriteFromAtlas(
        string atlas, string name, LoadDone callBack, LoadOptions options = LoadOptions.Default, params object[] args)
    {
        if (CachedSprite(atlas, name) is { } cached)
            callBack(cached, args);
        else
            LoadAtlas(atlas, name, callBack, args);
    }

    /// <summary>A sprite that was delivered before, or null.</summary>
    public Sprite? CachedSprite(string atlas, string name) => Atlas.GetOrCreate(atlas).GetValueOrDefault(name);

    // Apart from the cached path, so that a sprite delivered before makes no closure.
    private void LoadAtlas(string atlas, string name, LoadDone callBack, object[] args)
    {
        var sprites = Atlas.GetOrCreate(atlas);
        Load(ContentKeys.Atlas(atlas), Deliver);

        void Deliver(object? asset, object[] _)
        {
            if (asset is not SpriteAtlas loaded)
                Log.Error("obj is null");
            else if (loaded.Find(name) is { } sprite)
            {
                sprites.TryAdd(name, sprite);
                callBack(sprite, args);
            }
            else
                Log.Error($"atlas = {atlas} name={name}");
        }
    }
}
