namespace Quillan.Config;

/// <summary>The <see cref="WXAdConfig"/> rows.</summary>
public sealed class WXAdConfigMgr() : ConfigMgr<WXAdConfigMgr, int, WXAdConfig>(row => row.Id);
