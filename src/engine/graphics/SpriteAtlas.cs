namespace Quillan.Engine;

/// <summary>Sprites that are loaded together and found by name.</summary>
public sealed class SpriteAtlas(IEnumerable<Sprite> sprites)
{
    private readonly Dictionary<string, Sprite> _sprites = sprites.ToDictionary(sprite => sprite.Name);

    public IReadOnlyCollection<Sprite> Sprites => _sprites.Values;

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);
}
