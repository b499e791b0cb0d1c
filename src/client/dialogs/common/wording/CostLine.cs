namespace Dialog;

/// <summary>A price beside what the player holds: green when it can be paid, red when it cannot or is zero.</summary>
public static class CostLine
{
    public static bool IsCovered(int cost, CURRENCY_ID currency) => cost != 0 && cost <= MainData.Instance.GetItemCount(currency);

    public static string Text(int cost, CURRENCY_ID currency)
    {
        var held = MainData.Instance.GetItemCount(currency);
        return $"{TextColor.Paint(Tools.GetColor(cost, held), cost)}/{held}";
    }
}
