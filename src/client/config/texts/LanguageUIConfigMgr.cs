namespace Quillan.Config;

/// <summary>The <see cref="LanguageUIConfig"/> rows.</summary>
public sealed class LanguageUIConfigMgr() : ConfigMgr<LanguageUIConfigMgr, ulong, LanguageUIConfig>(row => row.Index);
