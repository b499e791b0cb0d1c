/*
 * Fills in RaidDungeon for one map with a fixed guard and loot; the boss also drops a box key, the
 * currency that TreasureDungeon spends on its boxes, and the base class adds the gold.
 */
namespace Corvath.LocalServer;

/// <summary>The bandits' camp, where the materials for better equipment are kept.</summary>
public sealed class RobberDungeon() : RaidDungeon(MAP_ID_DEFINE.Robber, openLevel: 12, boss: Chief)
{
    private const int Robber = 2104;
    private const int Chief = 2105;

    protected override int Guard => Robber;

    protected override item_base GuardLoot(Spoils spoils) => spoils.Of(CURRENCY_ID.EnergyCrystal, 10);

    protected override item_base[] BossLoot(Spoils spoils) =>
        [spoils.Equipment(ITEM_QUALITY.Purple), spoils.Of(CURRENCY_ID.EnergyHeart, 10), spoils.Of(CURRENCY_ID.BoxKey, 1)];
}
