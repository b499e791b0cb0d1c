namespace Dialog;

/// <summary>The battle pass.</summary>
public sealed class BattlePassDialog : DroviDialogBase;
