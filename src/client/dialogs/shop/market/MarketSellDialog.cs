namespace Dialog;

/// <summary>Puts an item on the market.</summary>
public sealed class MarketSellDialog : DroviDialogBase
{
    public void SetData(ItemView cell) { }
}
