namespace Corvath.LocalServer;

/// <summary>What kills on the map are worth to a role, measured in bosses of the main map at its level.</summary>
public sealed class Spoils(World world, Player player)
{
    private const int GoldPerExp = 5;
    private const int GoldSpreadPercent = 10;

    private int BossExp => world.Tables.Level(player.Level).MonsterExp;

    private TreasureFeature Treasures => world.Feature<TreasureFeature>();

    /// <summary>Counts a kill and pays its experience, which is never left lying.</summary>
    public void CreditKill(int monsterId, int bosses)
    {
        player.Raise(TASK_TRIGGER.KillMonster, subject: monsterId);
        player.Wallet.Add(CURRENCY_ID.Exp, Treasures.Boost(player, SECRET_TREASURE_DEFINE.Exp, BossExp * bosses));
        world.Feature<PetFeature>().ShareExp(player, BossExp * bosses);
    }

    public item_base Gold(int bosses)
    {
        var percent = 100 + world.Random.Between(-GoldSpreadPercent, GoldSpreadPercent);
        return Of(CURRENCY_ID.Gold, BossExp * GoldPerExp * bosses * percent / 100);
    }

    public item_base Of(CURRENCY_ID currency, int count) => world.Items.Make(currency, count);

    public item_base Equipment(ITEM_QUALITY atLeast = ITEM_QUALITY.White, WEAR_POS? slot = null)
    {
        var quality = Treasures.Lift(player, world.Items.RollQuality(player.Level, atLeast));
        return world.Items.RollEquipment(player.Job, player.Level, quality, slot);
    }

    /// <summary>Any one item of a type.</summary>
    public item_base OneOf(ITEM_TYPE type) => world.Items.Make(world.Random.Pick([.. world.Tables.ItemsOf(type)]).Id);
}
