namespace Quillan.Config;

/// <summary>The <see cref="MusicConfig"/> rows.</summary>
public sealed class MusicConfigMgr() : ConfigMgr<MusicConfigMgr, int, MusicConfig>(row => row.Id);
