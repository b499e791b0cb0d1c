namespace Quillan.Config;

/// <summary>The <see cref="ErrorCodeConfig"/> rows.</summary>
public sealed class ErrorCodeConfigMgr() : ConfigMgr<ErrorCodeConfigMgr, int, ErrorCodeConfig>(row => row.ErrorCode);
