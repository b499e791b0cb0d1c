namespace Quillan.Config;

/// <summary>The <see cref="SkillConfig"/> rows.</summary>
public sealed class SkillConfigMgr() : ConfigMgr<SkillConfigMgr, int, SkillConfig>(row => row.Id);
