namespace Quillan.Engine;

/// <summary>Sprites for some of a rig's slots.</summary>
public sealed class Skin
{
    private readonly Dictionary<int, Sprite> _sprites = [];

    /// <summary>Merges skins of one rig. Where two fill the same slot, the later one shows.</summary>
    public Skin(string name, params IEnumerable<Skin> parts)
    {
        Name = name;
        Parts = [.. parts];
        foreach (var (slot, sprite) in Parts.SelectMany(part => part._sprites))
            _sprites[slot] = sprite;
    }

    internal Skin(string name, Dictionary<int, Sprite> sprites) => (Name, _sprites) = (name, sprites);

    public string Name { get; }

    /// <summary>The skins that it was merged from.</summary>
    public IReadOnlyList<Skin> Parts { get; } = [];

    public Sprite? SpriteIn(int slot) => _sprites.GetValueOrDefault(slot);

    public override string ToString() => Name;
}
