namespace Quillan.Config;

/// <summary>A monster model.</summary>
public sealed class MonsterPrefabConfig
{
    public int Id { get; set; }
    public string? PrefabName { get; set; }

    /// <summary>How far above the model its name and health are shown.</summary>
    public int NameOffset { get; set; }
}
