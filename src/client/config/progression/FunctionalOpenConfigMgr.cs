namespace Quillan.Config;

/// <summary>The <see cref="FunctionalOpenConfig"/> rows.</summary>
public sealed class FunctionalOpenConfigMgr() : ConfigMgr<FunctionalOpenConfigMgr, int, FunctionalOpenConfig>(row => row.Id);
