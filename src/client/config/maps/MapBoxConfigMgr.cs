namespace Quillan.Config;

/// <summary>The <see cref="MapBoxConfig"/> rows.</summary>
public sealed class MapBoxConfigMgr() : ConfigMgr<MapBoxConfigMgr, int, MapBoxConfig>(row => row.BoxId);
