namespace Dialog;

/// <summary>The hero's titles.</summary>
public sealed class TitleDialog : DroviDialogBase;
