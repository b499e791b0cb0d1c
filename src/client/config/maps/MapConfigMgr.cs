namespace Quillan.Config;

/// <summary>The <see cref="MapConfig"/> rows, grouped by <see cref="MapConfig.MapId"/>.</summary>
public sealed class MapConfigMgr()
    : GroupedConfigMgr<MapConfigMgr, MapConfig>(row => row.Id, row => row.MapId);
