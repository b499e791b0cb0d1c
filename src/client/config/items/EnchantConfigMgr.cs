namespace Quillan.Config;

/// <summary>The <see cref="EnchantConfig"/> rows.</summary>
public sealed class EnchantConfigMgr() : ConfigMgr<EnchantConfigMgr, int, EnchantConfig>(row => row.Pos);
