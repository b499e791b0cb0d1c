/*
 * Works out prices as a percentage of each good's usual price, drawn from a key of time and good,
 * so nothing is stored and the same inputs give the same price again. Goods bought at 115 percent
 * and sold at 105 lose money: 230 against 210 for the first.
 */
namespace Corvath.LocalServer;

/// <summary>The trade goods and their prices, which follow from the time alone. Most fetch more than they cost.</summary>
public static class TradePrices
{
    public const int StockPerRun = 10;

    private const int FirstGoodId = 140000;
    private const uint SecondsPerPrice = 10 * ServerClock.Minute;

    private static readonly int[] UsualPrices = [200, 300, 450, 650, 900, 1_200, 1_600, 2_200];

    public static IEnumerable<int> Goods => Enumerable.Range(FirstGoodId, UsualPrices.Length);

    /// <summary>
    /// Rounded up, so it runs from 10 at the start of a price period to 1 in its last second, never
    /// 0.
    /// </summary>
    public static int MinutesToNextChange(uint now) =>
        (int)Math.Ceiling((SecondsPerPrice - now % SecondsPerPrice) / (double)ServerClock.Minute);

    /// <summary>
    /// The division gives one key for the whole period, while Abroad uses the exact second of
    /// arrival.
    /// </summary>
    public static int AtHome(int goodId, uint now) => Vary(goodId, now / SecondsPerPrice, leastPercent: 80, mostPercent: 115);

    public static int Abroad(int goodId, int arrival) => Vary(goodId, (uint)arrival, leastPercent: 105, mostPercent: 160);

    private static int Vary(int goodId, uint moment, int leastPercent, int mostPercent)
    {
        // Time fills the upper half of the key and the good the lower, so no two pairs share one.
        var percent = Dice.Fixed((ulong)moment << 32 | (uint)goodId).Between(leastPercent, mostPercent);
        return UsualPrices[goodId - FirstGoodId] * percent / 100;
    }
}
