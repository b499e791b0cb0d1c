namespace Quillan.Config;

/// <summary>The <see cref="SkillEffectConfig"/> rows.</summary>
public sealed class SkillEffectConfigMgr() : ConfigMgr<SkillEffectConfigMgr, int, SkillEffectConfig>(row => row.Id);
