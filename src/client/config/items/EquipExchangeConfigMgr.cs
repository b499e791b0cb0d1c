namespace Quillan.Config;

/// <summary>The <see cref="EquipExchangeConfig"/> rows.</summary>
public sealed class EquipExchangeConfigMgr() : ConfigMgr<EquipExchangeConfigMgr, int, EquipExchangeConfig>(row => row.EquipId);
