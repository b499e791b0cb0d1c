namespace Quillan.Config;

/// <summary>The <see cref="StrengthConfig"/> rows.</summary>
public sealed class StrengthConfigMgr() : ConfigMgr<StrengthConfigMgr, int, StrengthConfig>(row => row.Level);
