namespace Quillan.Config;

/// <summary>The <see cref="PropertyConfig"/> rows.</summary>
public sealed class PropertyConfigMgr() : ConfigMgr<PropertyConfigMgr, int, PropertyConfig>(row => row.Type);
