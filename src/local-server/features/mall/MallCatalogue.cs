namespace Corvath.LocalServer;

/// <summary>What the mall offers. The records are shared: clone one before changing it.</summary>
public static class MallCatalogue
{
    public static readonly IReadOnlyList<mall_product_base> Products =
    [
        new()
        {
            Id = (int)SPECIAL_PRODUCT_ID.BattlePass,
            OnlyId = (int)SPECIAL_PRODUCT_ID.BattlePass,
            ProductId = "corvath.battle_pass",
            Prices = { 3000, 15000, 499 },
            Awards = { Award.Diamonds(300), Award.Of(CURRENCY_ID.BattlePassPoint, 100) },
        },
        new()
        {
            Id = (int)SPECIAL_PRODUCT_ID.FirstPurchase,
            OnlyId = (int)SPECIAL_PRODUCT_ID.FirstPurchase,
            ProductId = "corvath.first_purchase",
            LimitCount = 1,
            Prices = { 600, 3000, 99 },
            Awards = { Award.Diamonds(600), Award.BossScrolls(100) },
        },
    ];

    public static readonly IReadOnlyList<mall_exchange_item_base> Exchanges =
    [
        ForDiamonds(id: 1, Award.Gold(20_000), "icon_coin", price: 50, perDay: 10),
        ForDiamonds(id: 2, Award.BossScrolls(50), "icon_boss_scroll", price: 40, perDay: 10),
        ForDiamonds(id: 3, Award.Crystals(60), "icon_crystal", price: 60, perDay: 5),
        ForDiamonds(id: 4, Award.Of(CURRENCY_ID.NameScroll, 1), "icon_ticket", price: 200, perDay: 1),
    ];

    private static mall_exchange_item_base ForDiamonds(int id, item_award goods, string icon, int price, int perDay) => new()
    {
        Id = id,
        LimitCount = perDay,
        PriceId = (int)CURRENCY_ID.Diamond,
        Price = price,
        Icon = icon,
        Awards = { goods },
    };
}
