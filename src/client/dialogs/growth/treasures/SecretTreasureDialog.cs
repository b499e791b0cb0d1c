namespace Dialog;

/// <summary>The secret treasures.</summary>
public sealed class SecretTreasureDialog : DroviDialogBase;
