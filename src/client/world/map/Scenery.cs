/// <summary>The colours and props that set a copy map apart, for all are laid with the same three tiles.</summary>
public sealed class Scenery : Component
{
    private const string PropName = "prop";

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
    /// <remarks>
    /// Props are drawn under every figure, so one over a walk cell would be walked over. A tall prop that would reach a
    /// walk cell gives way to a low one, and a low one that would to none.
    /// </remarks>
    public void Dress(SpriteRenderer ground, string spriteName, GameMap map)
    {
        var dice = new Dice(ground.Owner.Position);
        var isFloor = spriteName == GameMap.floor;
        var shade = float.Lerp(DarkestShade, 1, dice.Roll());
        ground.Color = (isFloor ? Floor : Wild) * new Color(shade, shade, shade);
        if (ground.Owner.Find(PropName) is not { } prop)
            return;

        var choices = isFloor ? FloorProps(dice.Roll()) : WildProps(dice.Roll());
        var (pick, size, scatter) = (dice.Roll(), dice.Roll(), new Vector2(2 * dice.Roll() - 1, dice.Roll() - 0.5f));
        prop.IsActive = choices.Length > 0;
        if (!prop.IsActive)
            return;

        prop.Scale = new Vector2(float.Lerp(SmallestProp, LargestProp, size)) / ground.Owner.Scale;
        prop.LocalPosition = DiamondMiddle + scatter * PropScatter;
        var renderer = prop.Require<SpriteRenderer>();
        foreach (var kind in isFloor ? [choices] : FallBacks(choices))
        {
            renderer.Sprite = kind[(int)(pick * kind.Length)];
            if (isFloor || !map.HasWalkCellIn(Area(prop, renderer.Sprite)))
                return;
        }

        prop.IsActive = false;
    }

    private Sprite[] FloorProps(float roll) => roll < LitterShare ? Litter : [];

    private Sprite[] WildProps(float roll)
    {
        if (roll >= TallShare + LowShare)
            return [];

        return roll < TallShare ? TallProps : LowProps;
    }

    private Sprite[][] FallBacks(Sprite[] choices) =>
        choices == TallProps && LowProps.Length > 0 ? [TallProps, LowProps] : [choices];

    /// <summary>Where a prop is drawn, in the world.</summary>
    private static Rect Area(SceneObject prop, Sprite sprite)
    {
        var bounds = sprite.Bounds;
        var scale = prop.WorldScale / Sprite.PixelsPerUnit;
        return new Rect(prop.Position + bounds.Min * scale, bounds.Size * scale);
    }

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
