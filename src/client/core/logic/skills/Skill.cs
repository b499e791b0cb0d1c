namespace Quillan.Skills;

/// <summary>One skill that a creature knows: its own copy of the record, and the table row.</summary>
public sealed class Skill(skill_base record, SkillConfig config)
{
    private const int EvolvedText = 243;

    public Skill(SkillConfig config) : this(new skill_base { Skillid = config.Id, Level = 1 }, config)
    {
    }

    public SkillConfig Config { get; } = config;

    public skill_base skillBase { get; internal set; } = record.Clone();

    public SkillType Type => SkillType.Normal;

    /// <summary>The place in the player's cast order, as the server gave it.</summary>
    public int Order { get; set; }

    public int SkillId { get => skillBase.Skillid; set => skillBase.Skillid = value; }

    public int SkillLevel { get => skillBase.Level; set => skillBase.Level = value; }

    public int Evolution => skillBase.Evolution;

    /// <summary>The moment, on <see cref="Utils.Tick"/>, after which the skill is ready again.</summary>
    public uint CD { get => skillBase.Cd; set => skillBase.Cd = value; }

    public int Action => Config.Action;

    public int HitEffect => Config.HitEffect;

    public string SkillName =>
        (Evolution > 0 ? LanguageManager.Instance.GetNormalName(EvolvedText) : "")
        + LanguageManager.Instance.GetSkillName(SkillId);

    public string SkillDesc => LanguageManager.Instance.GetSkillDesc(SkillId);

    public static int GetHitEffect(int skillId) => SkillConfigMgr.Instance.GetItem(skillId)?.HitEffect ?? 0;

    public void UpdateCD() => CD = Utils.Tick + Config.Cd;
}
