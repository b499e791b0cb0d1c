namespace Dialog;

/// <summary>The hero's pets.</summary>
public sealed class PetDialog : DroviDialogBase;
