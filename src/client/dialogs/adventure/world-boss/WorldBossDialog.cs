namespace Dialog;

/// <summary>The boss that all players fight together.</summary>
public sealed class WorldBossDialog : DroviDialogBase;
