namespace Quillan.Config;

/// <summary>The <see cref="EquipLevelUpConfig"/> rows.</summary>
public sealed class EquipLevelUpConfigMgr() : ConfigMgr<EquipLevelUpConfigMgr, int, EquipLevelUpConfig>(row => row.Level);
