namespace Dialog;

/// <summary>The daily sign-in calendar.</summary>
public sealed class DailySignDialog : DroviDialogBase;
