/*
 * Runs a copy of twelve imps, with two runs as the daily limit. Enter begins a run only when none
 * is under way, and Kill counts the imps and closes the run at the last one. OnNewDay resets only
 * the runs used, so an unfinished run carries over with its kills.
 */
namespace Corvath.LocalServer;

/// <summary>The mine: a row of imps, each with a purse.</summary>
public sealed class GoldDungeon() : Dungeon(MAP_ID_DEFINE.Gold, openLevel: 6)
{
    private const int Imp = 2101;
    private const int ImpsPerRun = 12;
    private const int RunsPerDay = 2;
    private const int PurseInBosses = 4;

    public override void OnNewDay(Player player) => ProgressOf(player).GoldCopyNum = 0;

    public override copy_info_data Describe(Player player) =>
        Info(ProgressOf(player).GoldCopyNum, RunsPerDay, ProgressOf(player).GoldCopyDoing);

    public override message_proto_enter_copy_ack Enter(Player player, message_proto_enter_copy_req request)
    {
        var run = ProgressOf(player);
        // Coming back to an open run keeps its kills and uses up nothing. The right side is
        // evaluated first, so a throw in WithNewRun leaves all three fields as they were.
        if (!run.GoldCopyDoing)
            (run.GoldCopyNum, run.GoldCopyDoing, run.GoldCopyMonsterNum) = (WithNewRun(run.GoldCopyNum, RunsPerDay), true, 0);

        return new() { MapId = MapId, Param1 = Imp, Param2 = run.GoldCopyMonsterNum, Param3 = ImpsPerRun };
    }

    public override IReadOnlyList<item_base> Kill(Player player, message_proto_kill_copy_monster_req kill, Spoils spoils)
    {
        var run = ProgressOf(player);
        if (!run.GoldCopyDoing)
            return [];

        spoils.CreditKill(Imp, bosses: 0);
        // The eleventh kill gives 11 < 12 and the run stays open; the twelfth gives 12 < 12 and
        // closes it.
        run.GoldCopyDoing = ++run.GoldCopyMonsterNum < ImpsPerRun;
        if (!run.GoldCopyDoing)
            Complete(player);

        return [spoils.Gold(PurseInBosses)];
    }
}
