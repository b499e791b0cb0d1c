/*
 * Every so many kills the player is granted a treasure item, which TryKeep turns into copies on
 * the treasure's record instead of leaving it to the bag. LevelUp spends those copies on levels,
 * and a level times the percentage in the treasure's row is the bonus. Boost, BoostSalvage and
 * Lift apply that bonus to amounts and drop qualities for other features. Records are made on
 * first need by Open, while Find only looks.
 */
using Treasure = SECRET_TREASURE_DEFINE;

namespace Corvath.LocalServer;

/// <summary>The secret treasures: kills turn up copies, which buy levels, whose bonus other features ask for.</summary>
public sealed class TreasureFeature : Feature
{
    public const int KillsPerFind = 30;

    private const int HighestLevel = 20;

    /// <summary>
    /// The copies are those still unspent, and become the treasure's progress.
    /// </summary>
    private static readonly (Treasure Kind, int Level, int Copies)[] VeteranTreasures =
    [
        (Treasure.Exp, 0, 1), (Treasure.BusinessGold, 3, 2), (Treasure.BusinessTime, 1, 0),
        (Treasure.DropOrange, 5, 1), (Treasure.DropRed, 2, 0), (Treasure.DropEquip, 6, 2),
    ];

    public override void SeedVeteran(Player player)
    {
        foreach (var (kind, level, copies) in VeteranTreasures)
        {
            var treasure = Open(player, (int)kind);
            (treasure.Level, treasure.Progress) = (level, copies);
        }
    }

    public override void OnEvent(Player player, GameEvent happened)
    {
        // The trigger is tested first, so the counter moves for kills alone. The finds come at
        // kills 30, 60, 90 and so on.
        if (happened.Trigger != TASK_TRIGGER.KillMonster || ++player.State<Search>().Kills % KillsPerFind != 0)
            return;

        // A treasure without a row, or whose row is not open, cannot be found, as LevelUp would
        // refuse it.
        var findable = Tables.ItemsOf(ITEM_TYPE.SecretTreasure).Where(item => RowOf(item.Param) is { Open: not 0 });
        player.Grant(Award.Of(Random.Pick([.. findable]).Id));
    }

    public override bool TryKeep(Player player, ItemConfig row, int count)
    {
        if (!row.Is(ITEM_TYPE.SecretTreasure))
            return false;

        var treasure = Open(player, row.Param);
        // Added as a long and held at int.MaxValue, so that a huge count cannot turn the progress
        // negative.
        treasure.Progress = int.CreateSaturating((long)treasure.Progress + count);
        player.Send(new message_proto_secret_treasure_notify { Treasures = { treasure } });
        return true;
    }

    /// <summary>The bonus that the role has from this treasure.</summary>
    public int Percent(Player player, Treasure kind) => (Find(player, (int)kind)?.Level ?? 0) * (RowOf((int)kind)?.Percent ?? 0);

    /// <summary>
    /// The 100L makes the product a long, and the division drops the fraction: 15 with a bonus of
    /// 10 percent gives 1650 / 100, so 16. Without a bonus the amount comes back unchanged.
    /// </summary>
    public int Boost(Player player, Treasure kind, int amount) =>
        int.CreateSaturating(amount * (100L + Percent(player, kind)) / 100);

    /// <summary>
    /// The award's item id is read as a currency id, and anything but these three keeps its count.
    /// </summary>
    public item_award BoostSalvage(Player player, item_award yield) => Award.Of(yield.Itemid, (CURRENCY_ID)yield.Itemid switch
    {
        CURRENCY_ID.Gold => Boost(player, Treasure.DestroyGold, yield.Count),
        CURRENCY_ID.EnergyCrystal => Boost(player, Treasure.DestroyEnergy, yield.Count),
        CURRENCY_ID.EnergyHeart => Boost(player, Treasure.DestroyHeart, yield.Count),
        _ => yield.Count,
    });

    /// <summary>Three treasures are each a chance that a drop of one quality comes a grade better.</summary>
    public ITEM_QUALITY Lift(Player player, ITEM_QUALITY quality)
    {
        var percent = quality switch
        {
            ITEM_QUALITY.White or ITEM_QUALITY.Green => Percent(player, Treasure.DropEquip),
            ITEM_QUALITY.Purple => Percent(player, Treasure.DropOrange),
            ITEM_QUALITY.Orange => Percent(player, Treasure.DropRed),
            _ => 0,
        };
        // The percentage is scaled to the dice's whole, multiplying first to keep precision.
        // Adding 1 relies on the qualities being numbered in order of grade.
        return percent > 0 && Random.Chance(percent * Dice.Whole / 100) ? quality + 1 : quality;
    }

    protected override void Register() => On<message_proto_secret_treasure_level_up_req>(LevelUp);

    /// <summary>
    /// Gives null for a treasure the player has never had, so that asking for a bonus adds no empty
    /// record.
    /// </summary>
    private static secret_treasure_base? Find(Player player, int id) =>
        player.Data.SecretTreasure.Treasures.FirstOrDefault(treasure => treasure.TreasureId == id);

    private static secret_treasure_base Open(Player player, int id) =>
        player.Data.SecretTreasure.Treasures.FindOrAdd(treasure => treasure.TreasureId == id, new() { TreasureId = id });

    private SecretTreasureConfig? RowOf(int id) => Tables.Get<SecretTreasureConfigMgr>().GetItem(id);

    private IMessage LevelUp(Player player, message_proto_secret_treasure_level_up_req request)
    {
        var row = RowOf(request.Id);
        Require(row is { Open: not 0 }, ERROR.SecretTreasureInvalid);

        var treasure = Open(player, row.Id);
        // The price belongs to the level being left, so it has to be read before the level goes up
        // in the next step.
        treasure.Progress -= SecretTreasureManager.ProgressNeeded(row, treasure.Level);
        Require(++treasure.Level <= HighestLevel, ERROR.SecretTreasureStarMax);
        Require(treasure.Progress >= 0, ERROR.SecretTreasureProgressLimit);
        return new message_proto_secret_treasure_notify { Treasures = { treasure } };
    }

    private sealed class Search
    {
        /// <summary>
        /// A running total, of which only the remainder by KillsPerFind matters.
        /// </summary>
        public int Kills { get; set; }
    }
}
