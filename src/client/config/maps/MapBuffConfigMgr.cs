namespace Quillan.Config;

/// <summary>The <see cref="MapBuffConfig"/> rows.</summary>
public sealed class MapBuffConfigMgr() : ConfigMgr<MapBuffConfigMgr, int, MapBuffConfig>(row => row.BuffId);
