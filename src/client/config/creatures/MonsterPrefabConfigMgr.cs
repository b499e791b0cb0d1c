namespace Quillan.Config;

/// <summary>The <see cref="MonsterPrefabConfig"/> rows.</summary>
public sealed class MonsterPrefabConfigMgr() : ConfigMgr<MonsterPrefabConfigMgr, int, MonsterPrefabConfig>(row => row.Id);
