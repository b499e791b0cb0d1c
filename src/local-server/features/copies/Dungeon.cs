namespace Corvath.LocalServer;

/// <summary>The rules of one copy. A run that is left half done is taken up again, and counts once.</summary>
public abstract class Dungeon(MAP_ID_DEFINE map, int openLevel) : Feature
{
    public int MapId => (int)map;

    public int OpenLevel => openLevel;

    /// <summary>False for the copies that are entered from the list of activities.</summary>
    public virtual bool IsListed => true;

    public virtual bool Covers(int mapId) => mapId == MapId;

    public abstract copy_info_data Describe(Player player);

    public abstract message_proto_enter_copy_ack Enter(Player player, message_proto_enter_copy_req request);

    /// <returns>What the monster drops.</returns>
    public abstract IReadOnlyList<item_base> Kill(Player player, message_proto_kill_copy_monster_req kill, Spoils spoils);

    protected static map_copy_data ProgressOf(Player player) => player.Data.ScatterData.CopyData;

    /// <summary>The count of today's runs once another has begun.</summary>
    protected static int WithNewRun(int runs, int allowed) => runs < allowed ? runs + 1 : throw new Refusal(ERROR.CopyLimitMax);

    protected static int KeyOf(int x, int y) => x * GameMap.GRID_OFFSET + y;

    protected copy_info_data Info(int used, int allowed, bool doing) =>
        new() { MapId = MapId, OpenLevel = OpenLevel, Lhs = used, Rhs = allowed, Doing = doing };

    protected void Complete(Player player) => player.Raise(TASK_TRIGGER.Copy, subject: MapId);

    /// <summary>The map's tiles whose code is wanted, in the table's order, each by the key of its first cell.</summary>
    protected IEnumerable<(int Key, int Code)> Tiles(Func<int, bool> isWanted) =>
        from line in Tables.Get<MapConfigMgr>().Items.Values
        where line.MapId == MapId
        from tile in line.X.Index()
        where isWanted(tile.Item)
        let x = (GameMap.sceneX + tile.Index) * MapData.POS_COUNT
        let y = (GameMap.sceneY + line.Y) * MapData.POS_COUNT
        select (KeyOf(x, y), tile.Item);
}
