namespace Quillan.Config;

/// <summary>The <see cref="ItemConfig"/> rows, grouped by <see cref="ItemConfig.Type"/>.</summary>
public sealed class ItemConfigMgr()
    : GroupedConfigMgr<ItemConfigMgr, ItemConfig>(row => row.Id, row => row.Type);
