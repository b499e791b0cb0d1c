/*
 * Builds item_award values, in which currencies and items share the one Itemid field, so a reader
 * such as Wallet.RequireRoomFor casts it back to a currency.
 */
namespace Corvath.LocalServer;

/// <summary>Short ways to write a line of a reward list.</summary>
public static class Award
{
    private const int AdvertFactor = 2;

    /// <summary>
    /// The cast picks the int overload; without it the call would resolve to this method again.
    /// </summary>
    public static item_award Of(CURRENCY_ID currency, int count) => Of((int)currency, count);

    /// <param name="quality">White leaves the quality to the item table.</param>
    public static item_award Of(int itemId, int count = 1, ITEM_QUALITY quality = ITEM_QUALITY.White) =>
        new() { Itemid = itemId, Count = count, Param = (int)quality };

    /// <summary>
    /// Carries over id, count and quality only, not the item's uid or properties.
    /// </summary>
    public static item_award Of(item_base item) => Of(item.ItemId, item.Count, (ITEM_QUALITY)item.Quality);

    public static item_award Gold(int count) => Of(CURRENCY_ID.Gold, count);

    public static item_award Diamonds(int count) => Of(CURRENCY_ID.Diamond, count);

    public static item_award Exp(int count) => Of(CURRENCY_ID.Exp, count);

    public static item_award BossScrolls(int count) => Of(CURRENCY_ID.BossScroll, count);

    public static item_award Crystals(int count) => Of(CURRENCY_ID.EnergyCrystal, count);

    /// <summary>
    /// Leaves the given award's count alone and returns a new one.
    /// </summary>
    public static item_award Times(this item_award award, int factor) => new(award) { Count = award.Count * factor };

    public static item_award WithAdvertBonus(this item_award award, bool hasWatched) =>
        award.Times(hasWatched ? AdvertFactor : 1);
}
