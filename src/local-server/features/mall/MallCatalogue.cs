/*
 * Holds the fixed offers of the mall: the products that MallFeature lists and delivers, and the
 * two exchange groups that ExchangeFeature sells from. The exchange offers are built by Priced and
 * ForAdvert, and Exchanges picks the array for the group number a client sends. Nothing here knows
 * about a player; purchase counts are kept with the role and put on copies of these records.
 */
using static CURRENCY_ID;

namespace Corvath.LocalServer;

/// <summary>What the mall offers. The records are shared: clone one before changing it.</summary>
public static class MallCatalogue
{
    private const int FlameScroll = 200001;
    private const int FrostScroll = 200002;
    /// <summary>
    /// ExchangeFeature enforces and counts only limits above zero, so this value makes an offer
    /// unlimited.
    /// </summary>
    private const int NoLimit = 0;

    /// <summary>
    /// Has no Movie, so MallFeature refuses to sell it for an advert. On delivery MallFeature
    /// recognises it by its id and extends the advert-free time as well.
    /// </summary>
    public static readonly mall_product_base BattlePass = new()
    {
        Id = (int)SPECIAL_PRODUCT_ID.BattlePass,
        OnlyId = (int)SPECIAL_PRODUCT_ID.BattlePass,
        ProductId = "corvath.battle_pass",
        Prices = { 3000, 15000, 499 },
        Awards = { Award.Diamonds(300), Award.Of(BattlePassPoint, 100) },
    };

    /// <summary>
    /// The limit holds only for buying by advert, where MallFeature compares it with the count so
    /// far. Delivery itself does not check it. The equipment that comes with the offer is not among
    /// these awards; MallFeature rolls it for each role.
    /// </summary>
    public static readonly mall_product_base FirstPurchase = new()
    {
        Id = (int)SPECIAL_PRODUCT_ID.FirstPurchase,
        OnlyId = (int)SPECIAL_PRODUCT_ID.FirstPurchase,
        ProductId = "corvath.first_purchase",
        LimitCount = 1,
        Movie = (int)WX_AD_ID.FirstPurchase,
        Prices = { 600, 3000, 99 },
        Awards = { Award.Diamonds(600), Award.BossScrolls(100) },
    };

    /// <summary>
    /// Must stay below the two products: static fields are initialised in the order they are
    /// written, and the list would otherwise hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<mall_product_base> Products = [BattlePass, FirstPurchase];

    // Purchases are counted by id alone, so the two groups share none.
    private static readonly mall_exchange_item_base[] ForCurrencies =
    [
        Priced(id: 1, Award.Gold(2_000), "mall_coins", Gold, price: 0, perDay: 1),
        Priced(id: 2, Award.Gold(20_000), "mall_sack", Diamond, price: 50, perDay: NoLimit),
        Priced(id: 3, Award.Gold(120_000), "mall_hoard", Diamond, price: 250, perDay: 3),
        Priced(id: 4, Award.BossScrolls(50), "icon_boss_scroll", Gold, price: 10_000, perDay: 10),
        Priced(id: 5, Award.Crystals(60), "icon_crystal", Diamond, price: 60, perDay: 5),
        Priced(id: 6, Award.Of(FlameScroll), "scroll_2", Trophy, price: 300, perDay: 1),
        Priced(id: 7, Award.Of(FrostScroll), "scroll_3", Trophy, price: 300, perDay: 1),
        Priced(id: 8, Award.Of(ActiveValue, 150), "icon_potion_blue", Diamond, price: 75, perDay: 10),
        Priced(id: 9, Award.Of(BoxKey, 1), "icon_key", Diamond, price: 40, perDay: 3),
        Priced(id: 10, Award.Of(NameScroll, 1), "icon_ticket", Diamond, price: 200, perDay: 1),
    ];

    /// <summary>
    /// A new offer here needs an id that ForCurrencies does not use either, or the two would share
    /// one daily count.
    /// </summary>
    private static readonly mall_exchange_item_base[] ForAdverts =
    [
        ForAdvert(id: 101, Award.Diamonds(200), "icon_diamond", WX_AD_ID.Cash_200, perDay: 2),
        ForAdvert(id: 102, Award.Diamonds(300), "mall_diamonds", WX_AD_ID.Cash_300, perDay: 1),
        ForAdvert(id: 103, Award.Gold(10_000), "mall_sack", WX_AD_ID.Cash_200, perDay: 3),
        ForAdvert(id: 104, Award.BossScrolls(100), "icon_boss_scroll", WX_AD_ID.Cash_200, perDay: 3),
        ForAdvert(id: 105, Award.Of(ActiveValue, 60), "icon_potion_blue", WX_AD_ID.Cash_200, perDay: 2),
        ForAdvert(id: 106, Award.Of(Candle, 5), "icon_candle", WX_AD_ID.Cash_300, perDay: 1),
    ];

    /// <exception cref="Refusal">There is no such group.</exception>
    public static IReadOnlyList<mall_exchange_item_base> Exchanges(int group) => (EXCHANGE_MALL_GROUP)group switch
    {
        EXCHANGE_MALL_GROUP.Gold => ForCurrencies,
        EXCHANGE_MALL_GROUP.Free => ForAdverts,
        _ => throw new Refusal(ERROR.MallGroupInvalid),
    };

    /// <summary>
    /// The price is for one purchase of the whole award: offer 3 takes 250 diamonds for 120,000
    /// gold, at most three times a day.
    /// </summary>
    private static mall_exchange_item_base Priced(
        int id, item_award goods, string icon, CURRENCY_ID currency, int price, int perDay) =>
        new() { Id = id, Awards = { goods }, Icon = icon, PriceId = (int)currency, Price = price, LimitCount = perDay };

    /// <summary>
    /// Price and PriceId are left at zero, which is why ExchangeFeature takes nothing from the
    /// wallet for these.
    /// </summary>
    private static mall_exchange_item_base ForAdvert(int id, item_award goods, string icon, WX_AD_ID advert, int perDay) =>
        new() { Id = id, Awards = { goods }, Icon = icon, Movie = (int)advert, LimitCount = perDay };
}
