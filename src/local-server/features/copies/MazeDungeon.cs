namespace Corvath.LocalServer;

/// <summary>
/// The maze, which is laid out anew for each role every day. The client moves through its own copy of it, so the rules of
/// the gates here have to match those of <see cref="MazeMap"/>.
/// </summary>
public sealed class MazeDungeon() : Dungeon(MAP_ID_DEFINE.Maze, openLevel: 20)
{
    private const int TopLevel = (int)GLOBAL_DEFINE.MazeMaxLevel;
    private const int TopMap = (int)MAP_ID_DEFINE.MazeTop;
    private const int Warden = 2106;
    private const int Sovereign = 2107;
    private const int WardenInBosses = 3;
    private const int SovereignInBosses = 30;
    private const int SovereignDiamonds = 100;

    public override void OnNewDay(Player player) =>
        player.Data.Maze = new maze_data { Infos = { Enumerable.Range(0, TopLevel).Select(LayOut) } };

    public override bool Covers(int mapId) => mapId == MapId || mapId == TopMap;

    public override copy_info_data Describe(Player player) =>
        Info(player.Data.Maze.ChallengeCount, allowed: 1, player.Data.Maze.Doing);

    /// <summary>The gate out of the last level still asks for the maze's map, and is answered with the top's.</summary>
    public override message_proto_enter_copy_ack Enter(Player player, message_proto_enter_copy_req request)
    {
        var maze = player.Data.Maze;
        Require(!maze.BossDeath, ERROR.CopyCompleted);
        if (request.TransId != 0)
            PassGate(maze, request.TransId);

        Require(request.MapId != TopMap || maze.CurLevel == TopLevel, ERROR.MazeNotThrough);
        (maze.ChallengeCount, maze.Doing) = (1, true);
        return maze.CurLevel == TopLevel
            ? new() { MapId = TopMap, Param1 = Sovereign }
            : new() { MapId = MapId, Param1 = Warden };
    }

    public override IReadOnlyList<item_base> Kill(Player player, message_proto_kill_copy_monster_req kill, Spoils spoils)
    {
        var maze = player.Data.Maze;
        if (maze.CurLevel == TopLevel)
            return KillSovereign(player, spoils);

        var level = maze.Infos[maze.CurLevel];
        if (level.BossDeath || kill.Param != level.BossPos)
            return [];

        level.BossDeath = true;
        spoils.CreditKill(Warden, WardenInBosses);
        return [spoils.Of(CURRENCY_ID.PurpleCrystal, level.Level + 1)];
    }

    protected override void Register() => On<message_proto_maze_info_req>(DescribeLevels);

    private static IMessage DescribeLevels(Player player, message_proto_maze_info_req request) =>
        new message_proto_maze_info_ack { Data = player.Data.Maze };

    /// <summary>A gate that the client could not have passed means that the two disagree, and the refusal takes it out.</summary>
    private static void PassGate(maze_data maze, int gate)
    {
        var level = maze.Infos.ElementAtOrDefault(maze.CurLevel) ?? throw new Refusal(ERROR.DataAbnormal);
        Require(level.BossDeath && gate != level.BossPos && level.PosIds.Contains(gate), ERROR.DataAbnormal);
        maze.CurLevel = gate == level.TransPos ? maze.CurLevel + 1 : Math.Max(maze.CurLevel - 1, 0);
    }

    private IReadOnlyList<item_base> KillSovereign(Player player, Spoils spoils)
    {
        var maze = player.Data.Maze;
        if (maze.BossDeath)
            return [];

        (maze.BossDeath, maze.Doing) = (true, false);
        spoils.CreditKill(Sovereign, SovereignInBosses);
        Complete(player);
        var diamonds = spoils.Of(CURRENCY_ID.Diamond, SovereignDiamonds);
        return [spoils.Equipment(ITEM_QUALITY.Red), diamonds, spoils.Gold(SovereignInBosses)];
    }

    private maze_info LayOut(int level)
    {
        var ids = Enumerable.Range(1, Tiles(code => code == TileCode.Monster).Count());
        var drawn = Random.Shuffled(ids);
        return new maze_info { Level = level, PosIds = { ids }, BossPos = drawn[0], TransPos = drawn[1] };
    }
}
