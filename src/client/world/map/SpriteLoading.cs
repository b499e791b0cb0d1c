/// <summary>Sprites by name for the things on the map.</summary>
public static class SpriteLoading
{
    /// <summary>Shows a sprite of an atlas once it has loaded, unless the object has gone or been reused by then.</summary>
    public static void LoadSprite(this SpriteRenderer renderer, string atlas, string name)
    {
        var lease = new PoolLease(renderer.Owner);
        ResourceManager.Instance.LoadSpriteFromAtlas(atlas, name, (sprite, _) =>
        {
            if (lease.IsCurrent)
                renderer.Sprite = sprite as Sprite;
        });
    }
}
