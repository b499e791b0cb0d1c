namespace Quillan.Config;

/// <summary>The <see cref="MapEventConfig"/> rows.</summary>
public sealed class MapEventConfigMgr() : ConfigMgr<MapEventConfigMgr, int, MapEventConfig>(row => row.EventId);
