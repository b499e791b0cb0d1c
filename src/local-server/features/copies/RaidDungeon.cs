/*
 * Runs a once-a-day copy in which the boss counts only after the guard on each post has fallen.
 * Subclasses supply the map, the boss, the guard and the loot, while the progress is kept here, in
 * one record per map in the player's Raids state. Enter shows that progress to the client and Kill
 * adds to it. OnNewDay removes the record, and RaidOf makes an empty one when it is next asked.
 */
namespace Corvath.LocalServer;

/// <summary>An activity's copy, once a day: a guard on each of the map's positions, and then their boss.</summary>
public abstract class RaidDungeon(MAP_ID_DEFINE map, int openLevel, int boss) : Dungeon(map, openLevel)
{
    private const int GuardInBosses = 3;
    private const int BossInBosses = 15;

    public override bool IsListed => false;

    /// <summary>Today's guard.</summary>
    protected abstract int Guard { get; }

    private List<int> Posts => [.. Tiles(code => code is TileCode.Monster or > TileCode.SafeSpot).Select(tile => tile.Key)];

    public override void OnNewDay(Player player) => player.State<Raids>().ByMap.Remove(MapId);

    public override copy_info_data Describe(Player player)
    {
        var raid = RaidOf(player);
        // A raid counts as under way from the first fallen guard, not from entering.
        return Info(used: raid.KillBoss ? 1 : 0, allowed: 1, doing: raid.RobberPos.Count > 0 && !raid.KillBoss);
    }

    public override message_proto_enter_copy_ack Enter(Player player, message_proto_enter_copy_req request)
    {
        var raid = RaidOf(player);
        Require(!raid.KillBoss, ERROR.CopyCompleted);
        return new() { MapId = MapId, Param1 = boss, Param3 = Guard, Param4 = Posts.Count, Params = { raid.RobberPos } };
    }

    public override IReadOnlyList<item_base> Kill(Player player, message_proto_kill_copy_monster_req kill, Spoils spoils)
    {
        var raid = RaidOf(player);
        var post = KeyOf(kill.X, kill.Y);
        // The cell decides, not the monster's id: a kill on a post that is not yet cleared is a
        // guard's. A second kill on the same post falls through to the boss check, so RobberPos
        // holds each post once and its count can be compared with that of Posts.
        if (Posts.Contains(post) && !raid.RobberPos.Contains(post))
        {
            raid.RobberPos.Add(post);
            spoils.CreditKill(Guard, GuardInBosses);
            return [GuardLoot(spoils)];
        }

        if (kill.MonsterId != boss || raid.RobberPos.Count < Posts.Count || raid.KillBoss)
            return [];

        raid.KillBoss = true;
        spoils.CreditKill(boss, BossInBosses);
        Complete(player);
        return [.. BossLoot(spoils), spoils.Gold(BossInBosses)];
    }

    protected abstract item_base GuardLoot(Spoils spoils);

    protected abstract item_base[] BossLoot(Spoils spoils);

    private robber_data RaidOf(Player player)
    {
        var raids = player.State<Raids>().ByMap;
        // TryAdd leaves an existing record alone, so progress outlasts repeated calls. Callers
        // change the returned record in place.
        raids.TryAdd(MapId, new robber_data());
        return raids[MapId];
    }

    private sealed class Raids
    {
        public Dictionary<int, robber_data> ByMap { get; } = [];
    }
}
