namespace Dialog;

/// <summary>Reworks equipment.</summary>
public sealed class EquipMakeDialog : DroviDialogBase;
