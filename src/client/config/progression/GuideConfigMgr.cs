namespace Quillan.Config;

/// <summary>The <see cref="GuideConfig"/> rows.</summary>
public sealed class GuideConfigMgr() : ConfigMgr<GuideConfigMgr, int, GuideConfig>(row => row.Id);
