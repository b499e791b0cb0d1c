namespace Quillan.Config;

/// <summary>The <see cref="RandomNameConfig"/> rows.</summary>
public sealed class RandomNameConfigMgr() : ConfigMgr<RandomNameConfigMgr, int, RandomNameConfig>(row => row.Id);
