/// <summary>The skill that a boss of the skill copy has announced.</summary>
public enum SkillEffectState
{
    None = 0,

    /// <summary>Costs the hero most of its health, unless it stands at a safe gate.</summary>
    HpPercent = 1,

    /// <summary>Every hit on the boss hurts the hero.</summary>
    ReverseDamage = 2,

    /// <summary>Heals the boss in full, if the hero faces it.</summary>
    HpRecycle = 3,
}
