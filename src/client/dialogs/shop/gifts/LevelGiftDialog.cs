namespace Dialog;

/// <summary>The gifts for reaching levels.</summary>
public sealed class LevelGiftDialog : DroviDialogBase;
