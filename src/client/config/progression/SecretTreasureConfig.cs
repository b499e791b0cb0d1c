namespace Quillan.Config;

/// <summary>A secret treasure: a lasting bonus that grows with each copy found.</summary>
public sealed class SecretTreasureConfig
{
    public int Id { get; set; }

    /// <summary>From this level on, a level takes two copies instead of one.</summary>
    public int LevelLimit { get; set; }

    /// <summary>The bonus per level, in whole percent.</summary>
    public int Percent { get; set; }

    /// <summary>0 keeps it out of the treasure dialog.</summary>
    public int Open { get; set; }
}
