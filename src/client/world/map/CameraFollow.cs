/// <summary>Keeps the main camera on the hero, within bounds.</summary>
/// <remarks>The engine itself draws what is lower on the screen in front, so the camera needs no sorting axis.</remarks>
public sealed class CameraFollow : Component
{
    /// <summary>How far the hero may stray before the camera moves.</summary>
    [Authored]
    public float xMargin { get; set; } = 1;

    [Authored]
    public float yMargin { get; set; } = 1;

    /// <summary>The share of the distance that the camera would close in a second.</summary>
    [Authored]
    public float xSmooth { get; set; } = 1;

    [Authored]
    public float ySmooth { get; set; } = 1;

    [Authored]
    public Vector2 maxXAndY { get; set; }

    [Authored]
    public Vector2 minXAndY { get; set; }

    [Authored]
    public SceneObject? m_Player { get; set; }

    /// <summary>Moves with the camera.</summary>
    [Authored]
    public SceneObject? m_Mask { get; set; }

    /// <summary>Sets the bounds for a map of so many cells.</summary>
    public void ResetCoordinate(int width, int height)
    {
        const float PixelsPerUnit = GameMap.PixelsPerUnit;
        var mapWidth = MathF.Ceiling(GameMap.Instance.GRID_WIDTH * width / PixelsPerUnit);
        var mapHeight = MathF.Ceiling(GameMap.Instance.GRID_HEIGHT * height / PixelsPerUnit);
        var screenWidth = MathF.Ceiling(Game.Screen.Width / PixelsPerUnit);
        var halfScreenHeight = MathF.Ceiling(Game.Screen.Height / 2 / PixelsPerUnit);
        maxXAndY = new Vector2(mapWidth - 2 * screenWidth, -halfScreenHeight);
        minXAndY = new Vector2(screenWidth, halfScreenHeight - mapHeight);
    }

    protected override void OnFrame()
    {
        if (!m_Player.IsAlive())
            return;

        var (own, player) = (Owner.Position, m_Player.Position);
        Owner.Position = new Vector2(
            Confine(Approach(own.X, player.X, xMargin, xSmooth), minXAndY.X, maxXAndY.X),
            Confine(Approach(own.Y, player.Y, yMargin, ySmooth), minXAndY.Y, maxXAndY.Y));
        m_Mask.IfAlive()?.Position = Owner.Position;
    }

    private static float Approach(float from, float to, float margin, float smooth) =>
        Math.Abs(from - to) > margin ? float.Lerp(from, to, Math.Clamp(smooth * Game.Clock.Delta, 0, 1)) : from;

    // The bounds of a small map cross, which Math.Clamp would not bear.
    private static float Confine(float value, float min, float max) => value < min ? min : Math.Min(value, max);
}
