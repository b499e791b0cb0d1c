namespace Dialog;

/// <summary>The manor.</summary>
public sealed class ManorDialog : DroviDialogBase;
