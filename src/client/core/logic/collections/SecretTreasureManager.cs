namespace Quillan.GameLogic;

/// <summary>The level of each secret treasure, and the progress towards its next one.</summary>
public sealed class SecretTreasureManager
{
    public OrderedDictionary<int, secret_treasure_base> Treasures { get; } = [];

    /// <summary>The progress that the next level costs: it doubles at the row's level limit.</summary>
    public static int ProgressNeeded(SecretTreasureConfig row, int level) => level >= row.LevelLimit ? 2 : 1;

    public static bool HasBaseRed(secret_treasure_base treasure) =>
        SecretTreasureConfigMgr.Instance.GetItem(treasure.TreasureId) is { } row
        && treasure.Progress >= ProgressNeeded(row, treasure.Level);

    public void Clear() => Treasures.Clear();

    public void AddTreasure(secret_treasure_base treasure) => Treasures[treasure.TreasureId] = treasure;

    /// <summary>A treasure that the player has not found yet is stored at level 0.</summary>
    public secret_treasure_base GetTreasure(int treasureId)
    {
        if (!Treasures.ContainsKey(treasureId))
            AddTreasure(new secret_treasure_base { TreasureId = treasureId });
        return Treasures[treasureId];
    }

    public bool HasRed() => Treasures.Values.Any(HasBaseRed);
}
