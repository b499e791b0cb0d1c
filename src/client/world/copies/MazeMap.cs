using Quillan.Network;

/// <summary>
/// The player's way through the maze. On each level one of the map's positions holds a boss and the others hold gates; once
/// the boss is dead, the real gate leads a level on and the rest a level back. The client moves ahead of the server.
/// </summary>
public sealed class MazeMap
{
    private const float GateScale = 3;
    private const float PassageSeconds = 2;

    /// <summary>The last level that has another one like it above.</summary>
    private const int LastInnerLevel = 8;

    private maze_info? _curLevelInfo;

    /// <summary>None before the first answer and after logout.</summary>
    public maze_data? mazeData { get; private set; }

    /// <summary>The time before which no gate is tried, so that a passage is not taken twice.</summary>
    public float transformTime { get; private set; }

    /// <summary>The current level's entry; on the final floor, which has none, the one that was found last.</summary>
    public maze_info? CurLevelInfo
    {
        get
        {
            if (mazeData is not null && _curLevelInfo?.Level != mazeData.CurLevel)
                _curLevelInfo = mazeData.Infos.FirstOrDefault(info => info.Level == mazeData.CurLevel) ?? _curLevelInfo;

            return _curLevelInfo;
        }
    }

    private static GameMap Map => GameMap.Instance;

    /// <summary>Also forgets the remembered level, which belongs to the replaced state and would go on being marked.</summary>
    public void SetData(maze_data data) => (mazeData, _curLevelInfo) = (data.Clone(), null);

    public void Clear() => (mazeData, _curLevelInfo) = (null, null);

    public void CreateObjectOnLevel()
    {
        Map.ClearTransGate();
        if (CurLevelInfo is not { } level)
            return;

        foreach (var (position, id) in PositionsOf(level))
        {
            if (id != level.BossPos)
                Map.CreateMapTransGate(position.X, position.Y, GateScale, real: id == level.TransPos);
            else if (!level.BossDeath)
                CopyRules.PlaceMonster(Map.mapManager.monsterId, position.X, position.Y, isBoss: true);
        }
    }

    /// <summary>Passes the gate on this walk cell, if there is one that lets the hero through.</summary>
    public bool OnThroughTransGate(int x, int y)
    {
        if (mazeData is null || CurLevelInfo is not { BossDeath: true } level)
            return false;

        foreach (var (position, id) in PositionsOf(level))
        {
            if (position.X != x || position.Y != y || id == level.BossPos || (id != level.TransPos && IsNextBossDead(level)))
                continue;

            mazeData.CurLevel = id == level.TransPos ? mazeData.CurLevel + 1 : Math.Max(mazeData.CurLevel - 1, 0);
            transformTime = Game.Clock.Now + PassageSeconds;
            ProtocolManager.Instance.SendProtoEnterCopyReq(CopyMaps.Maze, id);
            return true;
        }

        return false;
    }

    public void OnKillMonster(Creature creature)
    {
        var level = CurLevelInfo;
        if (level is not null)
            level.BossDeath = true;
        else
            mazeData?.BossDeath = true;

        ProtocolManager.Instance.SendProtoKillCopyMonsterReq(
            Map.MapId, creature.MonsterId, creature.X, creature.Y, level?.BossPos ?? 0);
    }

    /// <summary>The map's positions with their ids on this level; none when the two lists do not match.</summary>
    private static IEnumerable<(MapGrid Position, int Id)> PositionsOf(maze_info level) =>
        level.PosIds.Count == Map.listMonGrid.Count ? Map.listMonGrid.Zip(level.PosIds) : [];

    /// <summary>A player who has been further on is not sent back again.</summary>
    private bool IsNextBossDead(maze_info level) =>
        level.Level <= LastInnerLevel && mazeData?.Infos.ElementAtOrDefault(level.Level + 1) is { BossDeath: true };
}
