using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Quillan.Engine.Content;

/// <summary>
/// The game's assets, loaded by key: a <see cref="string"/>, <see cref="SpriteAtlas"/>, <see cref="Sprite"/>,
/// <see cref="SoundClip"/> and so on, as <see cref="AssetDecoder"/> makes them. An asset is decoded once and never released.
/// </summary>
public sealed class ContentLibrary
{
    // Assets are immutable, so they belong to their pack: successive games in one process decode nothing twice.
    // A load that meets an asset which a worker is decoding waits for it rather than decoding it a second time.
    private static readonly ConditionalWeakTable<ContentPack, ConcurrentDictionary<string, Lazy<object>>> Decoded = [];

    // Read by the workers that decode.
    private readonly ConcurrentDictionary<string, object> _madeInCode = [];

    /// <param name="shipped">The content that came with the game; none by default.</param>
    /// <param name="downloadFolder">Where updates are kept. Without one, no update is ever found.</param>
    public ContentLibrary(ContentPack? shipped = null, string? downloadFolder = null)
        : this(shipped, downloadFolder, beforeChange: null)
    {
    }

    /// <param name="beforeChange">Runs before each change that updating makes on disk, where a test stops it.</param>
    internal ContentLibrary(ContentPack? shipped, string? downloadFolder, Action? beforeChange)
    {
        Pack = shipped ?? ContentPack.Empty;
        Updates = new ContentUpdater(this, downloadFolder, beforeChange);
    }

    /// <summary>Where loads come from. A finished download replaces it.</summary>
    public ContentPack Pack { get; internal set; }

    public ContentUpdater Updates { get; }

    /// <summary>Puts an asset that was made in code under a key.</summary>
    public void Add(string key, object asset) => _madeInCode[key] = asset;

    public bool Contains(string key) => _madeInCode.ContainsKey(key) || Pack.Contains(key);

    /// <summary>Completes on a later frame, in request order, even when the asset is at hand.</summary>
    public Operation<T> Load<T>(string key) where T : class
    {
        var load = new Operation<T>();
        Game.Mailbox.Post(() =>
        {
            if (Fetch<T>(key, out var fault) is { } asset)
                load.Complete(asset);
            else
                load.Fail(fault);
        });
        return load;
    }

    /// <summary>
    /// Decodes an asset of the pack on a worker, so that a later load of it finds it decoded, with the pixels of a picture
    /// and of those that a layout or scene shows at once. A fault is left for that load to meet.
    /// </summary>
    public Task Prepare(string key) => Task.Run(() => Decode(key, reportsDamage: false) switch
    {
        Template template => template.DecodePicturesAhead(),
        Sprite sprite => Task.Run(sprite.Texture.DecodeAhead),
        _ => Task.CompletedTask,
    });

    /// <summary>Loads within the call. Null if the asset is missing, damaged or of another type.</summary>
    public T? LoadNow<T>(string key) where T : class => Fetch<T>(key, out _);

    /// <summary>The sprite "atlas/name" or the image "image/name", loaded within the call; null if there is none.</summary>
    public Sprite? LoadSprite(string reference)
    {
        var sprite = reference.Split('/', 2) switch
        {
            [ContentKeys.ImagePrefix, var name] => LoadNow<Sprite>(ContentKeys.Image(name)),
            [var atlas, var name] => LoadNow<SpriteAtlas>(ContentKeys.Atlas(atlas))?.Find(name),
            _ => null,
        };
        if (sprite is null)
            Strict.Report($"There is no sprite \"{reference}\".");
        return sprite;
    }

    private T? Fetch<T>(string key, out string fault) where T : class
    {
        fault = "";
        var found = _madeInCode.GetValueOrDefault(key) ?? Decode(key);
        if (found is T asset)
            return asset;

        fault = Contains(key) ? $"The asset \"{key}\" cannot be loaded as a {typeof(T).Name}." : $"There is no asset \"{key}\".";
        Strict.Report(fault);
        return null;
    }

    private object? Decode(string key, bool reportsDamage = true)
    {
        // A download can replace the pack while a worker decodes.
        var pack = Pack;
        if (!pack.Contains(key))
            return null;

        var decoded = Decoded.GetOrCreateValue(pack);
        var asset = decoded.GetOrAdd(key, static (key, state) =>
            new Lazy<object>(() => AssetDecoder.Decode(key, state.pack.OpenFile(key), state.library)), (pack, library: this));
        try
        {
            return asset.Value;
        }
        catch (Exception error)
        {
            // Downloaded bytes can upset a decoder in any way, and the load must still end. The next load tries again. A
            // layout makes the game's own components, whose failure may fail to describe itself too.
            decoded.TryRemove(KeyValuePair.Create(key, asset));
            if (reportsDamage)
                Log.Error($"The asset \"{key}\" is damaged: {Guard.Describe(error)}");
            return null;
        }
    }
}
