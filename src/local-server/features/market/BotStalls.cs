/*
 * Makes up the bots' market listings on demand instead of storing them. The clock gives each stall
 * a current uid, and ListingOf uses that uid to fix the dice for goods, seller and price, so the
 * same uid leads to the same listing each time. In and Find show only what is current and in
 * stock. Take records purchases in the world's BotSales, which ListingOf subtracts from the goods.
 */
namespace Corvath.LocalServer;

/// <summary>
/// What the bots have on the market. Each stall holds one listing at a time and gets a new one when that expires. Listings
/// follow from the clock alone, so only what was bought of them needs saving.
/// </summary>
public sealed class BotStalls(World world, LANG_TYPE language)
{
    private const ulong FirstUid = 1UL << 41;
    private const int StallsPerCategory = 32;
    /// <summary>
    /// Each category gets a block of 32 stalls in enum order, which CategoryOf undoes by division.
    /// Both rely on the categories being numbered without gaps, from Weapon at 1 to Other as the
    /// last.
    /// </summary>
    private const int Stalls = StallsPerCategory * (int)MARKET_ITEM_TYPE.Other;
    private const int StallsPerCurrencyStall = 3;
    private const int LowestLevel = 16;
    private const int HighestLevel = 80;
    private const int MostMarkupPercent = 80;
    private const int LeastCurrency = 20;
    private const int MostCurrency = 300;

    /// <summary>How far apart the listings of neighbouring stalls expire.</summary>
    private const int StaggerSeconds = 5_347;

    /// <summary>
    /// Orange stands twice, so two pieces in three are orange and one is red.
    /// </summary>
    private static readonly ITEM_QUALITY[] Qualities = [ITEM_QUALITY.Orange, ITEM_QUALITY.Orange, ITEM_QUALITY.Red];

    private Dictionary<ulong, int> Bought => world.State<BotSales>().Bought;

    public IEnumerable<market_item> In(MARKET_ITEM_TYPE category) =>
        Enumerable.Range(0, Stalls).Where(stall => CategoryOf(stall) == category).Select(ListingOf).Where(IsInStock);

    public market_item? Find(ulong uid)
    {
        var listing = IsCurrent(uid) ? ListingOf(StallOf(uid)) : null;
        return listing is not null && IsInStock(listing) ? listing : null;
    }

    /// <summary>
    /// Stock is not checked here; Find does that. Sales of expired listings are dropped on the way,
    /// so the saved record does not grow without end.
    /// </summary>
    public void Take(ulong uid, int count)
    {
        foreach (var expired in Bought.Keys.Where(bought => !IsCurrent(bought)).ToList())
            Bought.Remove(expired);
        Bought[uid] = Bought.GetValueOrDefault(uid) + count;
    }

    private static bool IsInStock(market_item listing) => listing.Item.Count > 0;

    private static MARKET_ITEM_TYPE CategoryOf(int stall) => MARKET_ITEM_TYPE.Weapon + stall / StallsPerCategory;

    private static int StallOf(ulong uid) => (int)((uid - FirstUid) % Stalls);

    /// <summary>
    /// The first test keeps the subtraction in StallOf from wrapping round for smaller uids. The
    /// second fails once the stall has moved on to its next listing.
    /// </summary>
    private bool IsCurrent(ulong uid) => uid >= FirstUid && UidOf(StallOf(uid)) == uid;

    /// <summary>
    /// Each stall runs on a clock of its own, 5,347 seconds ahead of the stall before it, so that
    /// they do not all change goods at once.
    /// </summary>
    private long ClockOf(int stall) => world.Clock.Now + (long)stall * StaggerSeconds;

    /// <summary>
    /// The division gives the number of the listing period, and each period takes up one block of
    /// uids with a place for each stall. The remainder by Stalls therefore leads back to the stall,
    /// and the uid changes at the moment ListingOf gives as the expiry.
    /// </summary>
    private ulong UidOf(int stall) => FirstUid + (ulong)(ClockOf(stall) / MarketRules.ListingSeconds * Stalls + stall);

    private market_item ListingOf(int stall)
    {
        var uid = UidOf(stall);
        // The order of draws matters: goods, then seller, then markup. Adding or moving one
        // changes listings that are already on show, and saved purchases would then count against
        // other goods.
        var random = Dice.Fixed(uid);
        var goods = Stock(stall, random, new ItemMaker(world.Tables, random, () => uid));
        goods.Count -= Bought.GetValueOrDefault(uid);

        var seller = random.Pick(world.Bots.All(language)).Identity;
        var worth = MarketRules.WorthOf(goods, world.Tables);
        // The markup is a percentage in whole numbers: a worth of 200 and a draw of 25 give a
        // price of 250.
        return new market_item
        {
            Userid = seller.Uid,
            Username = seller.Name,
            Level = (int)seller.Level,
            ExpireTime = (uint)(world.Clock.Now + MarketRules.ListingSeconds - ClockOf(stall) % MarketRules.ListingSeconds),
            Price = worth + worth * random.Between(1, MostMarkupPercent) / 100,
            Item = goods,
            Type = CategoryOf(stall),
        };
    }

    private item_base Stock(int stall, Random random, ItemMaker items)
    {
        switch (CategoryOf(stall))
        {
            case MARKET_ITEM_TYPE.Skill:
                return items.Make(AnyOf(ITEM_TYPE.SkillScroll));
            // Has to stand before the plain case for Other, which takes the remaining two stalls
            // in three for gems.
            case MARKET_ITEM_TYPE.Other when stall % StallsPerCurrencyStall == 0:
                return items.Make(AnyOf(ITEM_TYPE.Currency), random.Between(LeastCurrency, MostCurrency));
            case MARKET_ITEM_TYPE.Other:
                return items.Make(AnyOf(ITEM_TYPE.Gem));
            case var category:
                var slot = random.Pick([.. HeroRecord.Slots.Where(slot => MarketRules.CategoryOf(slot) == category)]);
                return items.RollEquipment(JOB_TYPE.All, random.Between(LowestLevel, HighestLevel), random.Pick(Qualities), slot);
        }

        // Only items with a sell price can be drawn.
        int AnyOf(ITEM_TYPE type) => random.Pick([.. world.Tables.ItemsOf(type).Where(row => row.SellPrice > 0)]).Id;
    }

    private sealed class BotSales
    {
        public Dictionary<ulong, int> Bought { get; } = [];
    }
}
