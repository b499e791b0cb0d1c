namespace Quillan.Config;

/// <summary>What every equipment slot must have reached before the hero may enter level <see cref="Id"/>.</summary>
public sealed class LevelUpConfig
{
    public int Id { get; set; }
    public int Strength { get; set; }

    /// <summary>The sum of the slot's gem levels.</summary>
    public int Gem { get; set; }

    public int Increase { get; set; }
}
