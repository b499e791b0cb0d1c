/// <summary>The values in the map table. Higher ones name an event, or a robber's turn.</summary>
public static class TileCode
{
    public const int Floor = 1;
    public const int HeroEntry = 2;
    public const int Boss = 3;
    public const int Monster = 4;
    public const int SafeSpot = 5;
}
