namespace Quillan.Config;

/// <summary>The <see cref="IncreaseConfig"/> rows.</summary>
public sealed class IncreaseConfigMgr() : ConfigMgr<IncreaseConfigMgr, int, IncreaseConfig>(row => row.Level);
