namespace Quillan.Config;

/// <summary>The <see cref="MailLanConfig"/> rows.</summary>
public sealed class MailLanConfigMgr() : ConfigMgr<MailLanConfigMgr, int, MailLanConfig>(row => row.Index);
