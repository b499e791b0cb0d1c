// Directions as MoveDir codes.
public static partial class Utils
{
    // Eighths of pi.
    public const float PI18 = 0.3926991f;
    public const float PI28 = 0.7853982f;
    public const float PI38 = 1.1780972f;
    public const float PI58 = 1.9634955f;
    public const float PI68 = 2.3561945f;
    public const float PI78 = 2.7488937f;

    /// <inheritdoc cref="Calculate4DirectionSample"/>
    public static byte CalcTargetDir(int startX, int startY, int targetX, int targetY) =>
        (byte)Calculate4DirectionSample(startX, startY, targetX, targetY);

    /// <summary>The way from one grid cell to another, x first. Grid y grows downward.</summary>
    public static MoveDir Calculate4DirectionSample(int startX, int startY, int targetX, int targetY) =>
        (targetX.CompareTo(startX), targetY.CompareTo(startY)) switch
        {
            ( > 0, _) => MoveDir.RIGHT,
            ( < 0, _) => MoveDir.LEFT,
            (_, > 0) => MoveDir.DOWN,
            (_, < 0) => MoveDir.UP,
            _ => MoveDir.NUM,
        };

    /// <summary>
    /// The nearest of eight directions to a vector whose y is up; up for the zero vector. Exactly -7/8 pi reads as down,
    /// like the angles beside it, rather than falling through to up.
    /// </summary>
    public static byte CalculateDirection(float deltax, float deltay) => (byte)(Bearing(deltax, deltay) switch
    {
        > PI78 or <= -PI78 => MoveDir.DOWN,
        > PI58 => MoveDir.DOWNRIGHT,
        > PI38 => MoveDir.RIGHT,
        > PI18 => MoveDir.UPRIGHT,
        <= -PI58 => MoveDir.DOWNLEFT,
        <= -PI38 => MoveDir.LEFT,
        <= -PI18 => MoveDir.UPLEFT,
        _ => MoveDir.UP,
    });

    /// <summary>The nearest of four directions to a vector whose y is up; up for the zero vector.</summary>
    public static byte Calculate4Direction(float deltax, float deltay) => (byte)(Bearing(deltax, deltay) switch
    {
        > PI68 or <= -PI68 => MoveDir.DOWN,
        > PI28 => MoveDir.RIGHT,
        <= -PI28 => MoveDir.LEFT,
        _ => MoveDir.UP,
    });

    /// <summary>Radians clockwise from up, from -pi to pi; not a number for the zero vector.</summary>
    private static float Bearing(float x, float y)
    {
        var angle = MathF.Acos(y / new Vector2(x, y).Length());
        return x < 0 ? -angle : angle;
    }
}
