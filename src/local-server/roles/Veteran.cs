/*
 * Seeds one account with a level 60 duelist. Create makes the role, raises its hero and gear, then
 * fills the purse and the bag, and only after that tells the features to seed their parts, so they
 * find level, currencies and items in place. QualityWornOn is handed to Outfitter as the rule for
 * worn pieces, while FillBag adds the unworn ones.
 */
namespace Corvath.LocalServer;

/// <summary>The seeded account from which every screen can be reached. Each feature adds its own part to the role.</summary>
public static class Veteran
{
    public const string Account = "veteran";
    public const string Name = "Aldren";
    public const int Level = 60;

    private const int BagExtensions = 4;
    private const int ExpPercentOfALevel = 150;
    private const int SpareWeaponLevel = Level - 5;
    private const int BestSpareLevel = Level - 10;
    private const int LevelsBetweenSpares = 2;

    private static readonly item_award[] Purse =
    [
        Award.Gold(5_000_000),
        Award.Diamonds(50_000),
        Award.BossScrolls(2_000),
        Award.Crystals(8_000),
        Award.Of(CURRENCY_ID.Potential, 20),
        Award.Of(CURRENCY_ID.EnergyHeart, 1_500),
        Award.Of(CURRENCY_ID.Trophy, 6_000),
        Award.Of(CURRENCY_ID.BoxKey, 6),
        Award.Of(CURRENCY_ID.NameScroll, 3),
        Award.Of(CURRENCY_ID.PurpleCrystal, 400),
        Award.Of(CURRENCY_ID.YellowCrystal, 250),
        Award.Of(CURRENCY_ID.Candle, 120),
        Award.Of(CURRENCY_ID.ActiveValue, 40),
        Award.Of(CURRENCY_ID.SkillRune, 300),
    ];

    internal static void Create(World world)
    {
        var player = world.Feature<RoleFeature>().Create(Account, Name, JOB_TYPE.Duelist);
        Outfitter.Raise(player.Data, Level, world.Items, QualityWornOn);
        player.Data.SetData.GuideId = SettingsFeature.TutorialOver;

        // Set writes the total as it stands, without the limit and the GetItem event that
        // Wallet.Add brings.
        foreach (var award in Purse)
            player.Wallet.Set((CURRENCY_ID)award.Itemid, award.Count);
        // Multiplied before dividing, as 150 / 100 alone is 1 in integers: a row of 1,001 gives
        // 1,501.
        player.Wallet.Set(CURRENCY_ID.Exp, world.Tables.Level(Level).Exp * ExpPercentOfALevel / 100);

        // Has to come before FillBag, whose pieces need the added slots.
        for (var extension = 0; extension < BagExtensions; extension++)
            player.Bag.Extend();
        FillBag(player, world.Items);

        // Outfitter.Raise got the hero's data and not the player, so the event for the worn pieces
        // is raised here.
        foreach (var worn in player.Gear.Items)
            player.Raise(TASK_TRIGGER.GetItem, subject: worn.Item.ItemId);
        world.Tell(feature => feature.SeedVeteran(player));
    }

    private static ITEM_QUALITY QualityWornOn(WEAR_POS slot) =>
        slot <= WEAR_POS.Lefthand ? ITEM_QUALITY.Red : ITEM_QUALITY.Orange;

    /// <summary>Something of every slot and quality, and fine weapons enough to move attributes from one to another.</summary>
    private static void FillBag(Player player, ItemMaker items)
    {
        ITEM_QUALITY[] weapons = [ITEM_QUALITY.Red, ITEM_QUALITY.Red, ITEM_QUALITY.Orange, ITEM_QUALITY.Orange];
        foreach (var quality in weapons)
            player.Give(items.RollEquipment(player.Job, SpareWeaponLevel, quality, WEAR_POS.Righthand));

        // Both rounds over the slots share one running index, so the level falls by 2 a piece and
        // the quality cycles: index 0 is level 50, index 3 level 44. The level stays above 0 up to
        // index 24, which allows 12 slots.
        foreach (var (index, slot) in HeroRecord.Slots.Concat(HeroRecord.Slots).Index())
        {
            var quality = (ITEM_QUALITY)(index % (int)ITEM_QUALITY.Max);
            player.Give(items.RollEquipment(player.Job, BestSpareLevel - LevelsBetweenSpares * index, quality, slot));
        }
    }
}
