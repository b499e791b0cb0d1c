// What the ground of a copy map shows under a walk cell. A tile is two diamonds, and diamonds cannot cover a tile's
// rectangle of walk cells exactly: at the edge of the floor a cell's corner falls on the land beside it. There the land's
// diamond is laid as floor, so that the hero only walks where a flagstone is drawn.
public sealed partial class GameMap
{
    /// <summary>The top face of a flagstone, from the sprite's pivot, in its pixels; the slab stands above the land.</summary>
    private static readonly Vector2 FloorFaceMiddle = new(37, -2), FloorFaceHalf = new(76, 38);

    /// <summary>How far the slab's sides reach below its face.</summary>
    private const float FloorSideDepth = 17;

    private static readonly Vector2 LandMiddle = new(37, -18), LandHalf = new(78, 39);

    /// <summary>Feet this near to the land, in the world, would stand on the rim of the floor.</summary>
    private const float Rim = 0.05f;

    private static readonly Vector2[] AroundFeet = [Vector2.Zero, new(Rim, 0), new(-Rim, 0), new(0, Rim), new(0, -Rim)];

    private const int Neighbours = 1;

    /// <summary>Two for each tile of a tile's neighbourhood.</summary>
    private const int DiamondsAround = 2 * (2 * Neighbours + 1) * (2 * Neighbours + 1);

    /// <summary>Whether the feet of a figure on some open cell would stand within an area of the world.</summary>
    public bool HasWalkCellIn(Rect area)
    {
        var (left, right) = ((int)(area.X * PixelsPerUnit / GRID_WIDTH) - 1, (int)(area.Right * PixelsPerUnit / GRID_WIDTH) + 1);
        var (top, bottom) =
            ((int)(-area.Top * PixelsPerUnit / GRID_HEIGHT) - 1, (int)(-area.Y * PixelsPerUnit / GRID_HEIGHT) + 1);
        for (var x = Math.Max(0, left); x <= right; x++)
        {
            for (var y = Math.Max(0, top); y <= bottom; y++)
            {
                if (CanWalk(x, y) && area.Contains(CellCentre(x, y)))
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A diamond of land or border is laid as floor too where an open cell beside it would otherwise stand on the land.
    /// </summary>
    private string DiamondSprite(int x, int y, Vector2 position)
    {
        var spriteName = TileSpriteName(x, y);
        if (spriteName == floor || mapData is null)
            return spriteName;

        var slab = new Diamond(position, IsFloor: true);
        for (var tx = x - Neighbours; tx <= x + Neighbours; tx++)
        {
            for (var ty = y - Neighbours; ty <= y + Neighbours; ty++)
            {
                if (mapData.CanWalk(tx, ty) && HasBareCellOn(slab, tx, ty))
                    return floor;
            }
        }

        return spriteName;
    }

    /// <summary>Whether a walk cell of a tile lies on the slab's face where the ground drawn in front shows no floor.</summary>
    private bool HasBareCellOn(Diamond slab, int tx, int ty)
    {
        for (var cell = 0; cell < MapData.POS_COUNT * MapData.POS_COUNT; cell++)
        {
            var (wx, wy) = (tx * MapData.POS_COUNT + cell / MapData.POS_COUNT, ty * MapData.POS_COUNT + cell % MapData.POS_COUNT);
            if (slab.OnFace(CellCentre(wx, wy)) && !ShowsFloor(wx, wy))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether the ground drawn in front at and just around a walk cell's middle is the top face of a flagstone.
    /// </summary>
    private bool ShowsFloor(int wx, int wy)
    {
        Span<Diamond> diamonds = stackalloc Diamond[DiamondsAround];
        FindDiamondsAround(wx / MapData.POS_COUNT, wy / MapData.POS_COUNT, diamonds);
        var feet = CellCentre(wx, wy);
        foreach (var step in AroundFeet)
        {
            var point = feet + step;
            if (!FrontAt(diamonds, point, out var front) || !front.OnFace(point))
                return false;
        }

        return true;
    }

    /// <summary>The diamond drawn in front over a point, which is the lowest; of two as low, the first.</summary>
    private static bool FrontAt(ReadOnlySpan<Diamond> diamonds, Vector2 point, out Diamond front)
    {
        var found = false;
        front = default;
        foreach (var diamond in diamonds)
        {
            if (diamond.Covers(point) && (!found || diamond.Position.Y < front.Position.Y))
                (found, front) = (true, diamond);
        }

        return found;
    }

    private void FindDiamondsAround(int tx, int ty, Span<Diamond> diamonds)
    {
        var (offset, next) = (new Vector2(TileOffsetX, TileOffsetY), 0);
        for (var x = tx - Neighbours; x <= tx + Neighbours; x++)
        {
            for (var y = ty - Neighbours; y <= ty + Neighbours; y++)
            {
                var isFloor = TileSpriteName(x, y) == floor;
                var corner = new Vector2(x, y) * offset * 2;
                diamonds[next++] = new Diamond(corner, isFloor);
                diamonds[next++] = new Diamond(corner + offset, isFloor);
            }
        }
    }

    /// <summary>One diamond of ground, at the place of its sprite's pivot.</summary>
    private readonly record struct Diamond(Vector2 Position, bool IsFloor)
    {
        private static readonly Vector2 Scale = TileScale / Sprite.PixelsPerUnit;

        public bool OnFace(Vector2 point) => IsFloor && Within(point, FloorFaceMiddle, FloorFaceHalf) <= 1;

        /// <summary>Whether its sprite is drawn over the point: the land, or the face and the sides of a flagstone.</summary>
        public bool Covers(Vector2 point)
        {
            if (!IsFloor)
                return Within(point, LandMiddle, LandHalf) <= 1;

            var lowered = point + new Vector2(0, FloorSideDepth) * Scale;
            return OnFace(point) || (point.Y < Middle(FloorFaceMiddle).Y && Within(lowered, FloorFaceMiddle, FloorFaceHalf) <= 1);
        }

        private Vector2 Middle(Vector2 middle) => Position + middle * Scale;

        /// <summary>The distance from a diamond's middle, as a share of its half size.</summary>
        private float Within(Vector2 point, Vector2 middle, Vector2 half)
        {
            var away = Vector2.Abs(point - Middle(middle)) / (half * Scale);
            return away.X + away.Y;
        }
    }
}
