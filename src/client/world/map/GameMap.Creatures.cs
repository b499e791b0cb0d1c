// The index of creatures by cell, and the searches that combat makes in it.
public sealed partial class GameMap
{
    /// <summary>The column of the main map on which monsters stop and fight, beside the hero's post.</summary>
    private const int MainMonsterX = MainX + 1;

    /// <summary>The creatures of each cell, by cell key and then by uid.</summary>
    public OrderedDictionary<int, OrderedDictionary<ulong, Creature>> creatureXYDic { get; } = [];

    /// <summary>The cell so many steps away.</summary>
    public static (int X, int Y) GetGridPos(MoveDir dir, int step, int sx, int sy) => dir switch
    {
        MoveDir.UP => (sx, sy - step),
        MoveDir.UPRIGHT => (sx + step, sy - step),
        MoveDir.RIGHT => (sx + step, sy),
        MoveDir.DOWNRIGHT => (sx + step, sy + step),
        MoveDir.DOWN => (sx, sy + step),
        MoveDir.DOWNLEFT => (sx - step, sy + step),
        MoveDir.LEFT => (sx - step, sy),
        MoveDir.UPLEFT => (sx - step, sy - step),
        _ => (sx, sy),
    };

    /// <summary>A creature has settled on a cell.</summary>
    public void UpdateCharacterXY(Creature creature, int oldX, int oldY, int newX, int newY)
    {
        if (creature.MapId != MapId)
            creature.MapId = MapId;

        if (oldX == newX && oldY == newY)
            return;

        GetCharacters(oldX, oldY)?.Remove(creature.UID);
        if (!creatureXYDic.GetOrCreate(XYKEY(newX, newY)).TryAdd(creature.UID, creature))
            return;

        if (creature == Hero)
            OnHeroSettled(newX, newY);
        else if (IsMainMap && newX == MainMonsterX && newY == MainY)
            TurnOnHero(creature);
    }

    public bool RemoveFromMap(Creature creature)
    {
        if (GetCharacters(creature.X, creature.Y)?.Remove(creature.UID) == true)
            creature.MapId = 0;

        return true;
    }

    public bool HasCreature(int x, int y) => GetCharacters(x, y)?.Count > 0;

    /// <summary>None for a cell that nobody has stood on.</summary>
    public OrderedDictionary<ulong, Creature>? GetCharacters(int x, int y) => creatureXYDic.GetValueOrDefault(XYKEY(x, y));

    /// <summary>Adds the living creatures, pets aside, along the direction, starting on the given cell.</summary>
    public void GetCharacters(int sx, int sy, int range, MoveDir dir, List<Creature> found)
    {
        for (var step = 0; step <= range; step++)
        {
            var (x, y) = GetGridPos(dir, step, sx, sy);
            if (GetCharacters(x, y) is not { } cell)
                continue;

            foreach (var (_, creature) in cell)
            {
                if (creature.IsAlive() && !creature.IsPet && !creature.Death)
                    found.Add(creature);
            }
        }
    }

    /// <summary>The creature's living target, or else the nearest enemy, which becomes its target.</summary>
    /// <param name="cellCount">How far to look, in fours of cells; 0 for the whole map.</param>
    public Creature? FindNearEnemy(Creature creature, int cellCount)
    {
        if (creature.Target.IfAlive() is { Death: false } target)
            return target;

        var limit = cellCount == 0 ? int.MaxValue : cellCount * MapData.POS_COUNT;
        var nearest = Nearest(
            creatureXYDic, creature, limit, static (from, other) => IsEnemyOf(from, other) ? from.Distance(other) : null);
        if (nearest is not null)
            creature.Target = nearest;

        return nearest;
    }

    private static bool IsEnemyOf(Creature creature, Creature other) =>
        other.IsAlive() && other != creature && other.creatureCamp != creature.creatureCamp && !other.Death;

    /// <summary>Among equals the first of a cell wins, and of cells the later. What has no distance is passed over.</summary>
    private static T? Nearest<T>(
        OrderedDictionary<int, OrderedDictionary<ulong, T>> index, Creature from, int limit, Func<Creature, T, int?> distanceTo)
        where T : class
    {
        T? nearest = null;
        foreach (var (_, cell) in index)
        {
            foreach (var (_, thing) in cell)
            {
                if (distanceTo(from, thing) is not { } distance || distance > limit)
                    continue;

                (nearest, limit) = (thing, distance);
                break;
            }
        }

        return nearest;
    }

    private static void TurnOnHero(Creature monster)
    {
        monster.AutoAtk = true;
        monster.CanMove = false;
        monster.Target = Hero;
    }

    private void OnHeroSettled(int x, int y)
    {
        if (MapId >= TileMapId)
            UpdateTileMap(x, y);

        CheckMapDropItem(x, y);
        CheckMapTransGate(x, y);
        Main.Instance.NotifyNumbers(DataChangeType.update_xy, x, y);
    }

    private void ClearCreatures(Character hero)
    {
        foreach (var creature in creatureXYDic.Values.SelectMany(cell => cell.Values).Where(other => other != hero).ToList())
            DespawnCreature(creature, remove: false);

        creatureXYDic.Clear();
    }
}
