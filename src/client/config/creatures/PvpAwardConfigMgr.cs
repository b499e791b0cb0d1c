namespace Quillan.Config;

/// <summary>The <see cref="PvpAwardConfig"/> rows, grouped by <see cref="PvpAwardConfig.Type"/>.</summary>
public sealed class PvpAwardConfigMgr()
    : GroupedConfigMgr<PvpAwardConfigMgr, PvpAwardConfig>(row => row.Id, row => row.Type);
