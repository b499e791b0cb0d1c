namespace Dialog;

/// <summary>The players' market.</summary>
public sealed class MarketDialog : DroviDialogBase;
