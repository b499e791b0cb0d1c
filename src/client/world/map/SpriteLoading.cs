/// <summary>Sprites by name for the things on the map.</summary>
public static class SpriteLoading
{
    /// <summary>Shows a sprite of an atlas once it has loaded, unless the object has gone or been reused by then.</summary>
    /// <remarks>A sprite that was delivered before is shown at once, without a closure to wait for it.</remarks>
    public static void LoadSprite(this SpriteRenderer renderer, string atlas, string name)
    {
        if (ResourceManager.Instance.CachedSprite(atlas, name) is { } cached)
        {
            renderer.Sprite = cached;
            return;
        }

        var lease = new PoolLease(renderer.Owner);
        ResourceManager.Instance.LoadSpriteFromAtlas(atlas, name, (sprite, _) =>
        {
            if (lease.IsCurrent)
                renderer.Sprite = sprite as Sprite;
        });
    }
}
