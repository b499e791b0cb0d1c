namespace Dialog;

/// <summary>The offer for a first purchase.</summary>
public sealed class FirstPurchaseDialog : DroviDialogBase;
