namespace Dialog;

/// <summary>The mailbox.</summary>
public sealed class MailDialog : DroviDialogBase;
