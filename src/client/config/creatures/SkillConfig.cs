namespace Quillan.Config;

/// <summary>A skill of a hero or a monster.</summary>
public sealed class SkillConfig
{
    public int Id { get; set; }
    public int Job { get; set; }
    public int Type { get; set; }
    public int EffectId { get; set; }

    /// <summary>The creature action that it plays.</summary>
    public int Action { get; set; }

    /// <summary>The cooldown in milliseconds.</summary>
    public uint Cd { get; set; }

    public int AutoLearn { get; set; }

    /// <summary>The skill effect shown on whoever is hit; 0 for none.</summary>
    public int HitEffect { get; set; }
}
