/*
 * Rebuilds a role's maze data at each new day, one entry per level with its spots and its boss and
 * transfer positions, and answers info requests with what was stored.
 */
namespace Corvath.LocalServer;

/// <summary>The maze, which is laid out anew for each role every day.</summary>
public sealed class MazeFeature : Feature
{
    private const int MonsterTile = 4;

    public override void OnNewDay(Player player)
    {
        var levels = Enumerable.Range(0, (int)GLOBAL_DEFINE.MazeMaxLevel).Select(LayOut);
        player.Data.Maze = new maze_data { Infos = { levels } };
    }

    protected override void Register() =>
        On<message_proto_maze_info_req>((player, _) => new message_proto_maze_info_ack { Data = player.Data.Maze });

    private maze_info LayOut(int level)
    {
        // Each monster tile in the maze map's rows counts as one spot, numbered from 1. Drawing
        // from the shuffled numbers keeps boss and transfer apart, which needs at least two spots.
        var spots = Tables.Get<MapConfigMgr>().Items.Values
            .Where(line => line.MapId == (int)MAP_ID_DEFINE.Maze)
            .Sum(line => line.X.Count(tile => tile == MonsterTile));
        var ids = Enumerable.Range(1, spots);
        var drawn = Random.Shuffled(ids);
        return new maze_info { Level = level, PosIds = { ids }, BossPos = drawn[0], TransPos = drawn[1] };
    }
}
