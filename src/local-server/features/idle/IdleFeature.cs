using Dialog;

namespace Corvath.LocalServer;

/// <summary>
/// The bosses that a scroll calls to the main map, and the drops of those and of the abyss. The client fights them alone and
/// names no monster when it asks for the drops, so the server remembers the one that it handed out.
/// </summary>
public sealed class IdleFeature : Feature
{
    private const int MainMapBossType = 1;
    private const int MainMapRoll = 0;
    private const int AbyssRoll = 1;

    /// <summary>A hero meets the bosses up to so many levels above its own.</summary>
    private const int LevelsAhead = 10;

    private const int CrystalChance = 2000;
    private const int MostCrystals = 3;
    private const int AbyssBosses = 5;
    private const int AbyssOrangeChance = 1200;

    public override void SeedVeteran(Player player) => player.Data.ScatterData.FirstKillMonster = true;

    protected override void Register()
    {
        On<message_proto_battle_call_monster_req>(Call);
        On<message_proto_battle_roll_drop_item_req>(RollDrops);
    }

    /// <summary>A boss that was paid for and never killed comes again for nothing.</summary>
    private IMessage Call(Player player, message_proto_battle_call_monster_req request)
    {
        var called = player.State<CalledBoss>();
        Require(!player.Bag.IsFull, ERROR.BagIsFull);
        if (called.MonsterId == 0)
        {
            Require(player.Wallet[CURRENCY_ID.BossScroll] > 0, ERROR.CallItemNotEnough);
            player.Wallet.Spend(CURRENCY_ID.BossScroll, 1);
            called.MonsterId = Random.Pick([.. BossesFor(player)]).Id;
        }

        var effectId = Tables.Get<MonsterConfigMgr>().GetItem(called.MonsterId)?.EffectId ?? 0;
        return new message_proto_battle_call_monster_ack { MonsterId = called.MonsterId, EffectId = effectId };
    }

    private IEnumerable<MonsterConfig> BossesFor(Player player) => Tables.Get<MonsterConfigMgr>().Items.Values
        .Where(row => row.Type == MainMapBossType && row.Level <= player.Level + LevelsAhead);

    /// <summary>Always answered, if only with nothing: the client calls no further boss until it is.</summary>
    private IMessage RollDrops(Player player, message_proto_battle_roll_drop_item_req request)
    {
        Require(request.Type is MainMapRoll or AbyssRoll, ERROR.BinaryBad);
        var loot = request.Type == AbyssRoll ? KillAbyssLord(player) : KillCalledBoss(player);
        return new message_proto_battle_roll_drop_item_ack
        {
            X = request.X,
            Y = request.Y,
            Type = request.Type,
            Items = { LootFeature.Drop(player, loot) },
        };
    }

    /// <summary>One piece drops: the main map's drops all land on one cell, and the call made sure of one free slot.</summary>
    private List<item_base> KillCalledBoss(Player player)
    {
        var called = player.State<CalledBoss>();
        if (called.MonsterId == 0)
            return [];

        var spoils = new Spoils(World, player);

        // The tutorial has the player wear the first drop, so that one is for a slot which is still empty.
        var piece = player.Data.ScatterData.FirstKillMonster
            ? spoils.Equipment()
            : spoils.Equipment(ITEM_QUALITY.Green, WEAR_POS.Helmet);
        player.Data.ScatterData.FirstKillMonster = true;
        player.Give(spoils.Gold(bosses: 1));
        if (Random.Chance(CrystalChance))
            player.Wallet.Add(CURRENCY_ID.EnergyCrystal, Random.Between(1, MostCrystals));

        spoils.CreditKill(called.MonsterId, bosses: 1);
        called.MonsterId = 0;
        return [piece];
    }

    private List<item_base> KillAbyssLord(Player player)
    {
        var abyss = player.Data.ScatterData;
        if (abyss.AbyssMonsterId == 0)
            return [];

        var spoils = new Spoils(World, player);
        var times = abyss.AbyssMultiple ? AbyssDialog.Multiple : 1;
        spoils.CreditKill(abyss.AbyssMonsterId, AbyssBosses * times);
        (abyss.AbyssMonsterId, abyss.AbyssMultiple) = (0, false);
        var qualities = Enumerable.Range(0, times)
            .Select(_ => Random.Chance(AbyssOrangeChance) ? ITEM_QUALITY.Orange : ITEM_QUALITY.Purple);
        return [.. qualities.Select(quality => spoils.Equipment(quality)), spoils.Gold(AbyssBosses * times)];
    }

    private sealed class CalledBoss
    {
        public int MonsterId { get; set; }
    }
}
