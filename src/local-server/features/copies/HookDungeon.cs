/*
 * Counts kills towards a daily limit of twenty, with no run to begin or end. Enter turns the
 * player away once the limit is reached, and Kill checks it again because the count can fill up
 * after entry. OnNewDay sets the count back to zero.
 */
namespace Corvath.LocalServer;

/// <summary>The hunting ground, which is counted in kills and not in runs.</summary>
public sealed class HookDungeon() : Dungeon(MAP_ID_DEFINE.Hook, openLevel: 8)
{
    private const int FirstQuarry = 1001;
    private const int QuarryKinds = 25;
    private const int KillsPerDay = 20;
    private const int WorthInBosses = 3;
    private const int EquipmentChance = 2500;

    public override void OnNewDay(Player player) => ProgressOf(player).HookCopyMonsterNum = 0;

    public override copy_info_data Describe(Player player) =>
        Info(ProgressOf(player).HookCopyMonsterNum, KillsPerDay, doing: false);

    public override message_proto_enter_copy_ack Enter(Player player, message_proto_enter_copy_req request)
    {
        var kills = ProgressOf(player).HookCopyMonsterNum;
        Require(kills < KillsPerDay, ERROR.CopyLimitMax);
        return new() { MapId = MapId, Param1 = FirstQuarry, Param2 = kills, Param3 = KillsPerDay };
    }

    public override IReadOnlyList<item_base> Kill(Player player, message_proto_kill_copy_monster_req kill, Spoils spoils)
    {
        var hunt = ProgressOf(player);
        // Only ids 1001 to 1025 count. Anything else, or a kill after the twentieth, gets an empty
        // list and changes nothing.
        if (hunt.HookCopyMonsterNum >= KillsPerDay || kill.MonsterId is < FirstQuarry or >= FirstQuarry + QuarryKinds)
            return [];

        spoils.CreditKill(kill.MonsterId, WorthInBosses);
        // Equality holds only on the step from 19 to 20, so Complete runs once per filled count.
        if (++hunt.HookCopyMonsterNum == KillsPerDay)
            Complete(player);

        return Random.Chance(EquipmentChance) ? [spoils.Equipment(ITEM_QUALITY.Green)] : [];
    }
}
