namespace Quillan.Config;

/// <summary>The figures of one skill at one level, and the price of the next.</summary>
public sealed class SkillLevelConfig
{
    /// <summary><see cref="SkillId"/> times 1000, plus <see cref="Level"/>.</summary>
    public int Id { get; set; }

    public int SkillId { get; set; }
    public int Level { get; set; }

    /// <summary>Added to the damage multiplier, in ten-thousandths.</summary>
    public int SkillAtk { get; set; }

    /// <summary>Added after the multiplier.</summary>
    public int Damage { get; set; }

    public int BuffId { get; set; }

    /// <summary>The strength of the special effect, in ten-thousandths.</summary>
    public int EffectRate { get; set; }

    /// <summary>0 at the highest level.</summary>
    public int Gold { get; set; }

    public int Exp { get; set; }
}
