namespace Dialog;

/// <summary>The tabs of the market, each with a list of its own.</summary>
public enum MarketTab
{
    Own = 0,
    Items = 1,
    Gold = 2,
}
