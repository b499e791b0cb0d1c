namespace Quillan.Config;

/// <summary>The <see cref="SkillLevelConfig"/> rows, grouped by <see cref="SkillLevelConfig.SkillId"/>.</summary>
public sealed class SkillLevelConfigMgr()
    : GroupedConfigMgr<SkillLevelConfigMgr, SkillLevelConfig>(row => row.Id, row => row.SkillId);
