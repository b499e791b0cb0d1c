namespace Dialog;

/// <summary>The server's first achievements.</summary>
public sealed class ServerAchieveDialog : DroviDialogBase;
