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

    /// <summary>Whether the feet of a figure on some open cell would stand within an area of the world.</summary>
    public bool HasWalkCellIn(Rect area)
    {
        var (left, right) = ((int)(area.X * PixelsPerUnit / GRID_WIDTH) - 1, (int)(area.Right * PixelsPerUnit / GRID_WIDTH) + 1);
        var (top, bottom) = ((int)(-area.Top * PixelsPerUnit / GRID_HEIGHT) - 1, (int)(-area.Y * PixelsPerUnit / GRID_HEIGHT) + 1);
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

    /// <summary>A diamond of land or border is laid as floor too where an open cell beside it would otherwise stand on the land.</summary>
    private string DiamondSprite(int x, int y, Vector2 position)
    {
        var spriteName = TileSpriteName(x, y);
        if (spriteName == floor || mapData is null)
            return spriteName;

        var slab = new Diamond(position, IsFloor: true);
        var cells = from tx in Enumerable.Range(x - Neighbours, 2 * Neighbours + 1)
                    from ty in Enumerable.Range(y - Neighbours, 2 * Neighbours + 1)
                    where mapData.CanWalk(tx, ty)
                    from cell in Enumerable.Range(0, MapData.POS_COUNT * MapData.POS_COUNT)
                    select (X: tx * MapData.POS_COUNT + cell / MapData.POS_COUNT, Y: ty * MapData.POS_COUNT + cell % MapData.POS_COUNT);
        return cells.Any(cell => slab.OnFace(CellCentre(cell.X, cell.Y)) && !ShowsFloor(cell.X, cell.Y)) ? floor : spriteName;
    }

    /// <summary>Whether the ground drawn in front at and just around a walk cell's middle is the top face of a flagstone.</summary>
    private bool ShowsFloor(int wx, int wy)
    {
        var (feet, diamonds) = (CellCentre(wx, wy), DiamondsAround(wx / MapData.POS_COUNT, wy / MapData.POS_COUNT).ToList());
        return AroundFeet.All(step =>
        {
            var point = feet + step;
            var front = diamonds.Where(diamond => diamond.Covers(point)).MinBy(diamond => diamond.Position.Y);
            return front is not null && front.OnFace(point);
        });
    }

    private IEnumerable<Diamond> DiamondsAround(int tx, int ty)
    {
        var offset = new Vector2(TileOffsetX, TileOffsetY);
        for (var x = tx - Neighbours; x <= tx + Neighbours; x++)
        {
            for (var y = ty - Neighbours; y <= ty + Neighbours; y++)
            {
                var isFloor = TileSpriteName(x, y) == floor;
                var corner = new Vector2(x, y) * offset * 2;
                yield return new Diamond(corner, isFloor);
                yield return new Diamond(corner + offset, isFloor);
            }
        }
    }

    /// <summary>One diamond of ground, at the place of its sprite's pivot.</summary>
    private sealed record Diamond(Vector2 Position, bool IsFloor)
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
