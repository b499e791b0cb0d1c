namespace Quillan.Config;

/// <summary>The <see cref="SpecialPropertyConfig"/> rows.</summary>
public sealed class SpecialPropertyConfigMgr()
    : ConfigMgr<SpecialPropertyConfigMgr, int, SpecialPropertyConfig>(row => row.WearPos);
