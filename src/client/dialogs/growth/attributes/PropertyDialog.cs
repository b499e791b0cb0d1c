namespace Dialog;

/// <summary>The hero's attributes and potential points.</summary>
public sealed class PropertyDialog : DroviDialogBase;
