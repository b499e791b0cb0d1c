namespace Quillan.Config;

/// <summary>The <see cref="BuffConfig"/> rows.</summary>
public sealed class BuffConfigMgr() : ConfigMgr<BuffConfigMgr, int, BuffConfig>(row => row.Id);
