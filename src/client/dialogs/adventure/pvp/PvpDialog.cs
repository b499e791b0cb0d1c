namespace Dialog;

/// <summary>Duels with other players.</summary>
public sealed class PvpDialog : DroviDialogBase;
