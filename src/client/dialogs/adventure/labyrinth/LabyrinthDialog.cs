namespace Dialog;

/// <summary>The list of copies.</summary>
public sealed class LabyrinthDialog : DroviDialogBase;
