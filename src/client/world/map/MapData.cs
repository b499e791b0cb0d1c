/// <summary>The two grids of a built map: its tiles, and the walk cells, which are four times as fine.</summary>
public sealed class MapData
{
    /// <summary>Walk cells along each side of a tile.</summary>
    public const int POS_COUNT = 4;

    public MapData(int mapId, int width, int height)
    {
        (MapId, Width, Height) = (mapId, width, height);
        gridInfos = [.. Enumerable.Range(0, width * height).Select(i => new MapGrid(i / height, i % height))];
        walkPositions =
            [.. Enumerable.Range(0, WalkWidth * WalkHeight).Select(i => new WalkPosition(i / WalkHeight, i % WalkHeight))];
    }

    public int MapId { get; }

    public int Width { get; }

    public int Height { get; }

    public int WalkWidth => Width * POS_COUNT;

    public int WalkHeight => Height * POS_COUNT;

    /// <summary>Column by column.</summary>
    public MapGrid[] gridInfos { get; }

    /// <summary>Column by column.</summary>
    public WalkPosition[] walkPositions { get; }

    public MapGrid? GetGrid(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height ? gridInfos[x * Height + y] : null;

    public WalkPosition? GetWalkPos(int wx, int wy) =>
        wx >= 0 && wx < WalkWidth && wy >= 0 && wy < WalkHeight ? walkPositions[wx * WalkHeight + wy] : null;

    /// <summary>The tile that a walk cell lies in.</summary>
    public MapGrid? GetGridByWalkXY(int wx, int wy) =>
        GetWalkPos(wx, wy) is null ? null : GetGrid(wx / POS_COUNT, wy / POS_COUNT);

    /// <summary>The first walk cell of a tile.</summary>
    public WalkPosition? GetWalkPosByXY(int x, int y) => GetGrid(x, y) is null ? null : GetWalkPos(x * POS_COUNT, y * POS_COUNT);

    public bool CanWalk(int x, int y) => GetGrid(x, y) is { CanWalk: true };

    public bool CanWalkPos(int wx, int wy) => GetWalkPos(wx, wy) is { CanWalk: true };

    /// <summary>Opens a tile and all of its walk cells.</summary>
    public void SetCanWalk(int x, int y)
    {
        GetGrid(x, y)?.CanWalk = true;
        for (var cell = 0; cell < POS_COUNT * POS_COUNT; cell++)
            GetWalkPos(x * POS_COUNT + cell / POS_COUNT, y * POS_COUNT + cell % POS_COUNT)?.CanWalk = true;
    }

    /// <summary>The bounds are inclusive, and may lie outside the grid.</summary>
    public void SetCanWalkRange(int minX, int maxX, int minY, int maxY)
    {
        foreach (var tile in gridInfos.Where(tile => tile.X >= minX && tile.X <= maxX && tile.Y >= minY && tile.Y <= maxY))
            SetCanWalk(tile.X, tile.Y);
    }
}
