/*
 * Keeps a run of two guardians in the player's saved progress: which sides have fallen, which is
 * the true one, and whether the run is open. Enter opens and counts a run or takes up the open
 * one, and Kill pays for each side once and closes the run when the true guardian falls.
 */
namespace Corvath.LocalServer;

/// <summary>The hall of two guardians, of which the true one keeps the equipment.</summary>
public sealed class EquipmentDungeon() : Dungeon(MAP_ID_DEFINE.Equip, openLevel: 10)
{
    private const int Guardian = 2102;
    private const int RunsPerDay = 2;
    private const int WorthInBosses = 20;

    /// <summary>A kill report names the side in place of the monster.</summary>
    private const int LeftSide = 1;

    private static readonly ITEM_QUALITY[] Hoard =
        [ITEM_QUALITY.Orange, ITEM_QUALITY.Purple, ITEM_QUALITY.Purple, ITEM_QUALITY.Blue];

    /// <summary>
    /// An open run is kept, and finishing it uses none of the new day's two.
    /// </summary>
    public override void OnNewDay(Player player) => ProgressOf(player).EquipCopyNum = 0;

    public override copy_info_data Describe(Player player) =>
        Info(ProgressOf(player).EquipCopyNum, RunsPerDay, ProgressOf(player).EquipCopyDoing);

    public override message_proto_enter_copy_ack Enter(Player player, message_proto_enter_copy_req request)
    {
        var run = ProgressOf(player);
        // WithNewRun throws at the limit before anything is assigned. An open run skips this, so
        // coming back neither costs a run nor draws the true side again.
        if (!run.EquipCopyDoing)
        {
            (run.EquipCopyNum, run.EquipCopyDoing) = (WithNewRun(run.EquipCopyNum, RunsPerDay), true);
            (run.EquipCopyLsh, run.EquipCopyRsh, run.EquipCopyTrueBoss) = (false, false, Random.Chance(Dice.Whole / 2));
        }

        return new()
        {
            MapId = MapId,
            Param1 = Guardian,
            Param2 = run.EquipCopyLsh ? 1 : 0,
            Param3 = run.EquipCopyRsh ? 1 : 0,
            Param4 = run.EquipCopyTrueBoss ? 1 : 0,
        };
    }

    public override IReadOnlyList<item_base> Kill(Player player, message_proto_kill_copy_monster_req kill, Spoils spoils)
    {
        var run = ProgressOf(player);
        // Any id other than 1 counts as the right side.
        var isLeft = kill.MonsterId == LeftSide;
        if (!run.EquipCopyDoing || (isLeft ? run.EquipCopyLsh : run.EquipCopyRsh))
            return [];

        run.EquipCopyLsh |= isLeft;
        run.EquipCopyRsh |= !isLeft;
        spoils.CreditKill(Guardian, WorthInBosses);
        // EquipCopyTrueBoss is true when the left guardian is the true one. The other pays gold
        // and leaves the run open.
        if (isLeft != run.EquipCopyTrueBoss)
            return [spoils.Gold(WorthInBosses)];

        // Closing the run makes a later kill of the false guardian worth nothing.
        run.EquipCopyDoing = false;
        Complete(player);
        return [.. Hoard.Select(quality => spoils.Equipment(quality))];
    }
}
