/// <summary>The eight directions on the map, clockwise.</summary>
public enum MoveDir
{
    UP = 0,
    UPRIGHT = 1,
    RIGHT = 2,
    DOWNRIGHT = 3,
    DOWN = 4,
    DOWNLEFT = 5,
    LEFT = 6,
    UPLEFT = 7,

    /// <summary>No direction.</summary>
    NUM = 8,
}
