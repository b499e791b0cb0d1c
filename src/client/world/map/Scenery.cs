/// <summary>The colours and props that set a copy map apart, for all are laid with the same three tiles.</summary>
public sealed class Scenery : Component
{
    private const string PropName = "prop";

    /// <summary>A tall prop this many tiles below the floor, or fewer, would stand in front of it.</summary>
    private const int TallPropRows = 3;

    private const float TallShare = 0.13f;
    private const float LowShare = 0.19f;
    private const float LitterShare = 0.2f;
    private const float DarkestShade = 0.88f;
    private const float SmallestProp = 0.8f, LargestProp = 1.15f;
    private const float PropScatter = 0.25f;

    /// <summary>The tile sprites are drawn off their pivot, so that the floor overhangs the walkable cells evenly.</summary>
    private static readonly Vector2 DiamondMiddle = new(0.37f, -0.18f);

    [Authored]
    public int[] Maps { get; set; } = [];

    [Authored]
    public Color Floor { get; set; } = Color.White;

    /// <summary>The colour of the land that cannot be walked.</summary>
    [Authored]
    public Color Wild { get; set; } = Color.White;

    [Authored]
    public Sprite[] TallProps { get; set; } = [];

    [Authored]
    public Sprite[] LowProps { get; set; } = [];

    /// <summary>What lies flat on the floor.</summary>
    [Authored]
    public Sprite[] Litter { get; set; } = [];

    /// <summary>The scenery of the current map, from among the map's children.</summary>
    public static Scenery? Of(GameMap map) => map.Owner.Children
        .Select(child => child.Get<Scenery>())
        .FirstOrDefault(scenery => scenery is not null && scenery.Maps.Contains(map.MapId));

    /// <summary>Tints a diamond of ground and picks its prop. The same place always looks the same.</summary>
    public void Dress(SpriteRenderer ground, string spriteName, MapData map, (int X, int Y) tile)
    {
        var dice = new Dice(ground.Owner.Position);
        var isFloor = spriteName == GameMap.floor;
        var shade = float.Lerp(DarkestShade, 1, dice.Roll());
        ground.Color = (isFloor ? Floor : Wild) * new Color(shade, shade, shade);
        if (ground.Owner.Find(PropName) is not { } prop)
            return;

        var choices = isFloor ? FloorProps(dice.Roll()) : WildProps(dice.Roll(), map, tile);
        prop.IsActive = choices.Length > 0;
        if (!prop.IsActive)
            return;

        prop.Require<SpriteRenderer>().Sprite = choices[(int)(dice.Roll() * choices.Length)];
        prop.Scale = new Vector2(float.Lerp(SmallestProp, LargestProp, dice.Roll())) / ground.Owner.Scale;
        prop.LocalPosition = DiamondMiddle + new Vector2(2 * dice.Roll() - 1, dice.Roll() - 0.5f) * PropScatter;
    }

    private Sprite[] FloorProps(float roll) => roll < LitterShare ? Litter : [];

    private Sprite[] WildProps(float roll, MapData map, (int X, int Y) tile)
    {
        if (roll >= TallShare + LowShare)
            return [];

        return roll < TallShare && !HidesFloor(map, tile) ? TallProps : LowProps;
    }

    private static bool HidesFloor(MapData map, (int X, int Y) tile) =>
        Enumerable.Range(1, TallPropRows).Any(rows => map.GetGrid(tile.X, tile.Y - rows) is { IsFloor: true });

    /// <summary>Numbers from 0 up to 1 that depend on a place alone.</summary>
    private sealed class Dice(Vector2 place)
    {
        private uint _state = (uint)(int)MathF.Round(place.X * 10) * 73856093 ^ (uint)(int)MathF.Round(place.Y * 10) * 19349663;

        public float Roll()
        {
            _state = (_state ^ _state >> 15) * 2246822519 + 1;
            return ((_state ^ _state >> 13) * 3266489917 >> 16) / 65536f;
        }
    }
}
