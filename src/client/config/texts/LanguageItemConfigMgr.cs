namespace Quillan.Config;

/// <summary>The <see cref="LanguageItemConfig"/> rows.</summary>
public sealed class LanguageItemConfigMgr() : ConfigMgr<LanguageItemConfigMgr, ulong, LanguageItemConfig>(row => row.Index);
