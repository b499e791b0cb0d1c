using Quillan.Network;

// Loot on the ground. The server says what drops and confirms each pick-up; the map places it and asks for it.
public sealed partial class GameMap
{
    private const float PickRetrySeconds = 1.5f;
    private const float NextDropDelay = 0.68f;

    /// <summary>On a copy map the hero picks up what lies from so many cells before it to so many after.</summary>
    private const int PickReachBefore = 3, PickReachAfter = 2;

    /// <summary>Drops lie a tile apart.</summary>
    private const int DropSpacing = MapData.POS_COUNT;

    /// <summary>The widest range whose drops land on the eight rays around their source. Wider ones fill squares.</summary>
    private const int LongestRayRange = 2;

    private static readonly MoveDir[] DropRays =
    [
        MoveDir.UP, MoveDir.RIGHT, MoveDir.DOWN, MoveDir.LEFT,
        MoveDir.UPRIGHT, MoveDir.DOWNRIGHT, MoveDir.DOWNLEFT, MoveDir.UPLEFT,
    ];

    /// <summary>The drops of each cell, by cell key and then by uid.</summary>
    public OrderedDictionary<int, OrderedDictionary<ulong, MapDropItem>> mapdroitemXYDic { get; } = [];

    public Dictionary<ulong, MapDropItem> dropItems { get; } = [];

    /// <summary>Lets an item jump from a cell to a free one within so many tiles. The drop keeps the record, uncopied.</summary>
    public void GenMapDropItem(int x, int y, item_base itemBase, int range) =>
        SpawnOrder<GameMap, (int Generation, int X, int Y, item_base Item, int Range)>.Place(
            this, PoolObjectType.MapDropItem, (Generation, x, y, itemBase, range),
            static (map, spawned, order) => map.LandDrop(spawned, order.Generation, order.X, order.Y, order.Item, order.Range));

    /// <summary>A drop that was asked for before the map was cleared goes straight back.</summary>
    private void LandDrop(SceneObject spawned, int generation, int x, int y, item_base itemBase, int range)
    {
        if (generation != Generation)
        {
            Pools.Despawn(spawned, PoolObjectType.MapDropItem);
            return;
        }

        Adopt(spawned, SortingLayer.DropItem, order: 0, spawned.Scale.X);
        var drop = spawned.GetOrAdd<MapDropItem>();
        drop.Init(itemBase);
        if (AddToMap(drop, x, y, range))
            drop.LoadGlow();
        else
            DespawnMapDropItem(drop);
    }

    /// <summary>The server has confirmed a pick-up. False when no such drop lies here.</summary>
    public bool RemoveDropItemFromMap(ulong uid)
    {
        if (!dropItems.TryGetValue(uid, out var drop))
            return false;

        if (!MainData.Instance.IsCurrency(drop.item.ItemId))
            MainData.Instance.ShowItemTips(drop.item);

        RemoveFromMap(drop);
        DespawnMapDropItem(drop);
        return true;
    }

    public bool RemoveFromMap(MapDropItem drop)
    {
        if (DropsAt(drop.X, drop.Y)?.Remove(drop.UID) == true)
            dropItems.Remove(drop.UID);

        return true;
    }

    public void DespawnMapDropItem(MapDropItem drop)
    {
        drop.Clear();
        Pools.Despawn(drop.Owner, PoolObjectType.MapDropItem);
    }

    /// <summary>Asks for the drops that a hero on this cell can reach.</summary>
    public void CheckMapDropItem(int x, int y)
    {
        if (dropItems.Count == 0)
            return;

        // On the main map only the cell itself counts, asked for apart: a collection made for it was garbage at each step.
        if (IsMainMap)
        {
            PickMapDropItem(x, y);
            return;
        }

        // Column by column, as a query over the block made garbage at each of the hero's steps.
        for (var column = x - PickReachBefore; column <= x + PickReachAfter; column++)
        {
            for (var row = y - PickReachBefore; row <= y + PickReachAfter; row++)
                PickMapDropItem(column, row);
        }
    }

    /// <summary>Asks for the drops of one cell, and tells whether it has any.</summary>
    public bool PickMapDropItem(int x, int y)
    {
        if (DropsAt(x, y) is not { Count: > 0 } drops)
            return false;

        // By index, which a request sent cannot upset, rather than through a list made for each cell at each step.
        for (var i = 0; i < drops.Count; i++)
        {
            var drop = drops.GetAt(i).Value;
            if (drop.pickTime > Game.Clock.Now)
                continue;

            drop.pickTime = Game.Clock.Now + PickRetrySeconds;
            ProtocolManager.Instance.SendProtoBattlePickItemReq(drop.UID);
        }

        return true;
    }

    /// <summary>Sends a hero who stands on the main map to the nearest drop, or back to the post when there is none.</summary>
    public MapDropItem? FindNearDropItem(bool onlyFind)
    {
        if (!IsMainMap || Hero is not { } hero)
            return null;

        hero.animators?.IsAttacking = false;
        if (hero.IsMovIng())
            return null;

        var nearest = Nearest(mapdroitemXYDic, hero, int.MaxValue, static (from, drop) => from.Distance(drop));
        if (nearest is null)
            hero.SetTargetXY(MainX, MainY);
        else if (hero.Distance(nearest) == 0)
            CheckMapDropItem(hero.X, hero.Y);
        else
            hero.SetTargetXY(nearest.X, nearest.Y);

        return nearest;
    }

    public IEnumerable<Wait> FindNextItem(bool onlyFind)
    {
        yield return Wait.Seconds(NextDropDelay);
        FindNearDropItem(onlyFind);
    }

    public bool IsHasDropItem(int x, int y) => DropsAt(x, y)?.Count > 0;

    public bool CanDropItem(int x, int y) => CanWalk(x, y) && !IsHasDropItem(x, y) && !HasCreature(x, y);

    /// <summary>Where an item that drops from a cell will land.</summary>
    public (int X, int Y) FindEmptyPosForDropItem(int x, int y, int range)
    {
        if (IsMainMap)
            return (x - 1, y - 2);

        var candidates = range <= LongestRayRange ? CellsOnRays(x, y, range) : CellsInSquares(x, y, range);
        return candidates.FirstOrDefault(cell => CanDropItem(cell.X, cell.Y), (X: x, Y: y));
    }

    /// <summary>A block of cells, column by column.</summary>
    private static IEnumerable<(int X, int Y)> CellsAround(int x, int y, int before, int after) =>
        from column in Enumerable.Range(x - before, before + 1 + after)
        from row in Enumerable.Range(y - before, before + 1 + after)
        select (column, row);

    private static IEnumerable<(int X, int Y)> CellsOnRays(int x, int y, int range) =>
        from tiles in Enumerable.Range(1, Math.Max(range, 0))
        from dir in DropRays
        select GetGridPos(dir, tiles * DropSpacing, x, y);

    /// <summary>Ever larger squares, the last one an even number of tiles from the middle.</summary>
    private IEnumerable<(int X, int Y)> CellsInSquares(int x, int y, int range)
    {
        for (var half = DropSpacing; half <= (range - range % 2) * DropSpacing; half += DropSpacing)
        {
            for (var column = Math.Max(x - half, 0); column < Math.Min(x + half, Width * DropSpacing); column += DropSpacing)
            {
                for (var row = Math.Max(y - half, 0); row < Math.Min(y + half, Height * DropSpacing); row += DropSpacing)
                    yield return (column, row);
            }
        }
    }

    private OrderedDictionary<ulong, MapDropItem>? DropsAt(int x, int y) => mapdroitemXYDic.GetValueOrDefault(XYKEY(x, y));

    /// <summary>False for a drop that would lie out of reach, or that is here already.</summary>
    private bool AddToMap(MapDropItem drop, int x, int y, int range)
    {
        var (tx, ty) = FindEmptyPosForDropItem(x, y, range);
        if (!CanWalk(tx, ty) || !dropItems.TryAdd(drop.UID, drop))
            return false;

        drop.SetPos(x, y, tx, ty);
        mapdroitemXYDic.GetOrCreate(XYKEY(tx, ty)).Add(drop.UID, drop);
        return true;
    }

    private void ClearDrops()
    {
        foreach (var drop in dropItems.Values)
            DespawnMapDropItem(drop);

        mapdroitemXYDic.Clear();
        dropItems.Clear();
    }
}
