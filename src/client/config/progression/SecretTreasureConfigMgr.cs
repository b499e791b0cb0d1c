namespace Quillan.Config;

/// <summary>The <see cref="SecretTreasureConfig"/> rows.</summary>
public sealed class SecretTreasureConfigMgr() : ConfigMgr<SecretTreasureConfigMgr, int, SecretTreasureConfig>(row => row.Id);
