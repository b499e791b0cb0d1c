namespace Quillan.Config;

/// <summary>The <see cref="LanguageConfig"/> rows.</summary>
public sealed class LanguageConfigMgr() : ConfigMgr<LanguageConfigMgr, ulong, LanguageConfig>(row => row.Index);
