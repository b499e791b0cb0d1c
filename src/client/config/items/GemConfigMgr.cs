namespace Quillan.Config;

/// <summary>The <see cref="GemConfig"/> rows.</summary>
public sealed class GemConfigMgr() : ConfigMgr<GemConfigMgr, int, GemConfig>(row => row.Level);
