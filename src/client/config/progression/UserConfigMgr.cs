namespace Quillan.Config;

/// <summary>The <see cref="UserConfig"/> rows.</summary>
public sealed class UserConfigMgr() : ConfigMgr<UserConfigMgr, int, UserConfig>(row => row.Level);
