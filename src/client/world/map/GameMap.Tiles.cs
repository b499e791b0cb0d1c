// The ground of a copy map. A tile is drawn when the hero first comes near, and stays until the map is cleared.
public sealed partial class GameMap
{
    public const string TileAtlas = "tile";

    /// <summary>The sprite of the land that cannot be walked.</summary>
    public const string green = "forest_2_0005_5";

    public const string floor = "forest_2_0003_3";

    /// <summary>The sprite of the outermost ring of the table's area.</summary>
    public const string block = "forest_2_0000_0";

    /// <summary>A tile is two diamonds: one on its corner, and one this far from it, in its middle.</summary>
    public const float TileOffsetX = 1, TileOffsetY = -0.4f;

    private const int DiamondsPerTile = 2;
    private const int WindowReachX = 5, WindowReachY = 15;
    private const int HolderBatch = 16;
    private const int TileOrder = -100;

    private static readonly Vector2 TileScale = new(1.35f, 1.08f);

    public List<TileHolder> TileObjectPool { get; } = [];

    /// <summary>The drawn tiles, by the key of their tile coordinates.</summary>
    public Dictionary<int, TileHolder> tileMapXYDic { get; } = [];

    /// <summary>Draws the tiles around a walk cell.</summary>
    public void UpdateTileMap(int wx, int wy)
    {
        var (tx, ty) = (wx / MapData.POS_COUNT, wy / MapData.POS_COUNT);
        for (var x = Math.Max(0, tx - WindowReachX); x < Math.Min(Width, tx + WindowReachX); x++)
        {
            for (var y = Math.Max(0, ty - WindowReachY); y < Math.Min(Height, ty + WindowReachY); y++)
                DrawTile(x, y);
        }
    }

    private void DrawTile(int x, int y)
    {
        if (!tileMapXYDic.TryGetValue(XYKEY(x, y), out var holder))
            tileMapXYDic[XYKEY(x, y)] = holder = TakeHolder();
        else if (holder.loading || holder.tiles.Count > 0)
            return;

        var offset = new Vector2(TileOffsetX, TileOffsetY);
        var corner = new Vector2(x, y) * offset * 2;
        var (cornerSprite, middleSprite) = (DiamondSprite(x, y, corner), DiamondSprite(x, y, corner + offset));
        SpawnOnThisMap(PoolObjectType.Tile, diamond => PlaceDiamond(diamond, holder, corner, cornerSprite));
        SpawnOnThisMap(PoolObjectType.Tile, diamond => PlaceDiamond(diamond, holder, corner + offset, middleSprite));
        CreateEvent(x, y);
    }

    private string TileSpriteName(int x, int y)
    {
        var (column, row) = (x - startX, y - startY);
        if (column < 0 || column >= borderWeight || row < 0 || row >= borderHeight)
            return green;

        if (column == 0 || column == borderWeight - 1 || row == 0 || row == borderHeight - 1)
            return block;

        return mapData?.GetGrid(x, y) is { IsFloor: true } ? floor : green;
    }

    private void PlaceDiamond(SceneObject diamond, TileHolder holder, Vector2 position, string spriteName)
    {
        var renderer = diamond.GetOrAdd<SpriteRenderer>();
        renderer.SortingLayer = SortingLayer.Map;
        renderer.Order = TileOrder;
        diamond.SetParent(TileMapRect);
        diamond.Scale = TileScale;
        diamond.Position = position;
        holder.tiles.Add(diamond);
        holder.loading = holder.tiles.Count < DiamondsPerTile;
        renderer.LoadSprite(TileAtlas, spriteName);
        Scenery.Of(this)?.Dress(renderer, spriteName, this);
    }

    private TileHolder TakeHolder()
    {
        if (TileObjectPool.Count == 0)
            TileObjectPool.AddRange(Enumerable.Range(0, HolderBatch).Select(_ => new TileHolder()));

        var holder = TileObjectPool[^1];
        TileObjectPool.RemoveAt(TileObjectPool.Count - 1);
        holder.recycle = false;
        holder.loading = true;
        return holder;
    }

    private void ClearTiles()
    {
        foreach (var holder in tileMapXYDic.Values.Where(holder => !holder.recycle))
        {
            holder.tiles.ForEach(diamond => Pools.Despawn(diamond, PoolObjectType.Tile));
            holder.tiles.Clear();
            holder.recycle = true;
            TileObjectPool.Add(holder);
        }

        tileMapXYDic.Clear();
    }

    /// <summary>The objects that draw one tile.</summary>
    public sealed class TileHolder
    {
        public bool recycle { get; set; }

        public bool loading { get; set; }

        public List<SceneObject> tiles { get; } = [];
    }
}
