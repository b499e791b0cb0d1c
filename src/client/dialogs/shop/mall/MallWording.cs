/*
 * Builds the price text for a cash product's button and the question put to the player before an
 * offer is taken. A product's prices are a list of hundredths with one slot per currency; PriceIn
 * reads a slot and scales it, and a yuan price of 0 is what makes a product free in any language.
 * Both Question methods test for an advert first, then for a price, and end with the free wording.
 */
using Quillan.Item;
using static System.FormattableString;

namespace Dialog;

/// <summary>The prices of the mall's offers, and the questions that it asks before a purchase.</summary>
internal static class MallWording
{
    private const int CashQuestion = 113;
    private const int PricedQuestion = 114;
    private const int FreeQuestion = 115;
    private const int AdvertQuestion = 116;
    private const int ScrollCounterText = 123;
    private const int AmountFormat = 2100;
    /// <summary>
    /// This and the next two are positions in a product's Prices.
    /// </summary>
    private const int Yuan = 0;
    private const int TaiwanDollars = 1;
    private const int UsDollars = 2;
    private const float Hundredths = 100;

    private static LanguageManager Language => LanguageManager.Instance;

    /// <summary>In the money that goes with the player's language; null for a product that costs nothing.</summary>
    public static string? PriceOf(mall_product_base product) => PriceIn(Yuan, product) == 0 ? null : Language.CurType switch
    {
        LANG_TYPE.Unsimple => Invariant($"NT${PriceIn(TaiwanDollars, product):F0}"),
        LANG_TYPE.English => Invariant($"${PriceIn(UsDollars, product):F2}"),
        _ => Invariant($"¥{PriceIn(Yuan, product):F0}"),
    };

    public static string Question(mall_product_base product)
    {
        var goods = Amount(product.Diamond, (int)CURRENCY_ID.Diamond);
        if (product.Movie != 0)
            return Language.FormatNormalName(AdvertQuestion, goods);

        // The cash question takes the bare number of diamonds, the free one the number together
        // with the currency's name.
        return PriceIn(Yuan, product) > 0
            ? Language.FormatNormalName(CashQuestion, product.Diamond)
            : Language.FormatNormalName(FreeQuestion, goods);
    }

    public static string Question(mall_exchange_item_base entry)
    {
        // The first award is read unchecked, so the entry passed in must have one; MallItemView
        // tests for that before it calls.
        var goods = Describe(entry.Awards[0]);
        if (entry.Movie != 0)
            return Language.FormatNormalName(AdvertQuestion, goods);

        return entry.Price > 0
            ? Language.FormatNormalName(PricedQuestion, Amount(entry.Price, entry.PriceId), goods)
            : Language.FormatNormalName(FreeQuestion, goods);
    }

    /// <summary>
    /// A stored 600 becomes 6. A missing slot counts as 0, so a product with an empty price list is
    /// free.
    /// </summary>
    private static float PriceIn(int money, mall_product_base product) => product.Prices.ElementAtOrDefault(money) / Hundredths;

    private static string Describe(item_award goods) => goods.Itemid == (int)CURRENCY_ID.BossScroll
        ? goods.Count + Language.GetNormalName(ScrollCounterText) + Item.GetItemName(goods.Itemid)
        : Amount(goods.Count, goods.Itemid);

    /// <summary>A count and a name, joined as the language joins them: English puts a space between.</summary>
    private static string Amount(int count, int itemId) =>
        Language.FormatDefaultUI(AmountFormat, count, Item.GetItemName(itemId));
}
