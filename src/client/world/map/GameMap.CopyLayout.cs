// Building a copy map from the rows of the map table.
public sealed partial class GameMap
{
    public const int ConfigMapWidth = MapConfig.Width;

    /// <summary>The margin of tiles around the table's area, which keeps the edge of the world out of sight.</summary>
    public const int sceneX = 5, sceneY = 15;

    /// <summary>The first tile of the table's area.</summary>
    public int startX => sceneX;

    public int startY => sceneY;

    /// <summary>The size of the table's area in tiles.</summary>
    public int borderWeight { get; private set; }

    public int borderHeight { get; private set; }

    /// <summary>The walk cell where the hero enters.</summary>
    public int BornX { get; private set; }

    public int BornY { get; private set; }

    /// <summary>The walk cell where the boss stands.</summary>
    public int MonBornX { get; private set; }

    public int MonBornY { get; private set; }

    /// <summary>The walk cells where monsters may stand.</summary>
    public List<MapGrid> listMonGrid { get; } = [];

    /// <summary>The walk cells that shelter the hero from a boss's skill.</summary>
    public List<MapGrid> listSafeGrid { get; } = [];

    /// <summary>An id without rows leaves the map as it is.</summary>
    public void InitConfigTileMap(int mapId)
    {
        Camera.Main?.HalfHeight = MainDefine.CopyMapCameraSize;
        if (MapConfigMgr.Instance.GetGroup(mapId) is not { } rowIds)
            return;

        Clear();
        borderWeight = ConfigMapWidth;
        borderHeight = rowIds.Count;
        var (width, height) = (borderWeight + 2 * sceneX, borderHeight + 2 * sceneY);
        Main.Instance.cameraFollow?.ResetCoordinate(width, height);
        mapData = new MapData(mapId, width, height);

        foreach (var row in rowIds.Select(MapConfigMgr.Instance.GetItem).OfType<MapConfig>())
        {
            for (var column = 0; column < ConfigMapWidth; column++)
            {
                if (mapData.GetGrid(startX + column, startY + row.Y) is { } tile)
                    ApplyTileCode(mapData, tile, row.X[column]);
            }
        }

        if (Hero is { } hero)
            hero.property.CalcMainCharacterProperty();
    }

    private void ApplyTileCode(MapData map, MapGrid tile, int code)
    {
        if (code < TileCode.Floor)
            return;

        if (code > TileCode.SafeSpot && map.MapId != CopyMaps.Robbers)
        {
            if (MapEventConfigMgr.Instance.HasItem(code))
                tile.EventId = code;
            return;
        }

        map.SetCanWalk(tile.X, tile.Y);
        var spot = new MapGrid(tile.X * MapData.POS_COUNT, tile.Y * MapData.POS_COUNT);
        switch (code)
        {
            case TileCode.HeroEntry:
                (BornX, BornY) = (spot.X, spot.Y);
                break;
            case TileCode.Boss:
                (MonBornX, MonBornY) = (spot.X, spot.Y);
                break;
            case TileCode.Monster:
                listMonGrid.Add(spot);
                break;
            case TileCode.SafeSpot:
                listSafeGrid.Add(spot);
                break;
            case > TileCode.SafeSpot:
                spot.Value = code;
                AddInOrderOfValue(spot);
                break;
        }
    }

    private void AddInOrderOfValue(MapGrid spot)
    {
        var ordered = listMonGrid.Append(spot).OrderBy(position => position.Value).ToList();
        listMonGrid.Clear();
        listMonGrid.AddRange(ordered);
    }
}
