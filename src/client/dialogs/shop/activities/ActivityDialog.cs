namespace Dialog;

/// <summary>The timed events.</summary>
public sealed class ActivityDialog : DroviDialogBase;
