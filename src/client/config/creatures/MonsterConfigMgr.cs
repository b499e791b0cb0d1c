namespace Quillan.Config;

/// <summary>The <see cref="MonsterConfig"/> rows, grouped by <see cref="MonsterConfig.Type"/>.</summary>
public sealed class MonsterConfigMgr()
    : GroupedConfigMgr<MonsterConfigMgr, MonsterConfig>(row => row.Id, row => row.Type);
