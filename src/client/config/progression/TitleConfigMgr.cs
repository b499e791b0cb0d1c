namespace Quillan.Config;

/// <summary>The <see cref="TitleConfig"/> rows, grouped by <see cref="TitleConfig.Type"/>.</summary>
public sealed class TitleConfigMgr()
    : GroupedConfigMgr<TitleConfigMgr, TitleConfig>(row => row.Id, row => row.Type);
