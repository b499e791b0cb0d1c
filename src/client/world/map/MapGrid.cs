/// <summary>A tile of a map. In the lists of monster and safe positions it stands for a walk cell instead.</summary>
public sealed class MapGrid(int x, int y)
{
    public int X { get; } = x;

    public int Y { get; } = y;

    public bool CanWalk { get; set; }

    /// <summary>A <see cref="MapEventConfig"/> id; 0 for none.</summary>
    public int EventId { get; set; }

    /// <summary>The table's value for a robber's position, which orders the robbers.</summary>
    public int Value { get; set; }

    /// <summary>An event blocks its tile, but stands on the floor.</summary>
    public bool IsFloor => CanWalk || EventId > 0;

    public override string ToString() => $"(X={X}, Y={Y} canWalk={CanWalk})";
}
