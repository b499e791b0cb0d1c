namespace Quillan.Config;

/// <summary>One line of tiles of a copy map.</summary>
public sealed class MapConfig
{
    public const int Width = 50;

    public int Id { get; set; }
    public int MapId { get; set; }

    /// <summary>The line's place in the map, from 0 at the top.</summary>
    public int Y { get; set; }

    /// <summary>The tile codes from left to right: the columns X0 to X49.</summary>
    public int[] X { get; } = new int[Width];
}
