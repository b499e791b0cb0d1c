namespace Dialog;

/// <summary>The abyss.</summary>
public sealed class AbyssDialog : DroviDialogBase;
