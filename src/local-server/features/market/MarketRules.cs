namespace Corvath.LocalServer;

/// <summary>How the market files and values goods. Every price is in gold, and for one unit.</summary>
public static class MarketRules
{
    public const uint ListingSeconds = 2 * ServerClock.Day;

    /// <summary>How long a fairly priced listing waits for a bot to buy it.</summary>
    public const uint SaleSeconds = 10 * ServerClock.Minute;

    private const int WorthPerFloorPrice = 20;

    /// <summary>The most that a bot pays. Bots ask more than this, so nothing is gained by selling their goods back.</summary>
    public static int WorthOf(item_base goods, GameTables tables) =>
        tables.Item(goods.ItemId).SellPrice * (WorthPerFloorPrice + goods.Level);

    public static MARKET_ITEM_TYPE CategoryOf(ItemConfig row) => (ITEM_TYPE)row.Type switch
    {
        ITEM_TYPE.Equip => CategoryOf((WEAR_POS)row.WearPos),
        ITEM_TYPE.SkillScroll => MARKET_ITEM_TYPE.Skill,
        _ => MARKET_ITEM_TYPE.Other,
    };

    /// <summary>The categories are numbered like the slots, but both hands share one.</summary>
    public static MARKET_ITEM_TYPE CategoryOf(WEAR_POS slot) =>
        slot == WEAR_POS.Righthand ? MARKET_ITEM_TYPE.Weapon : (MARKET_ITEM_TYPE)slot;
}
