namespace Quillan.Config;

/// <summary>The <see cref="LevelUpConfig"/> rows.</summary>
public sealed class LevelUpConfigMgr() : ConfigMgr<LevelUpConfigMgr, int, LevelUpConfig>(row => row.Id);
