/// <summary>A walk cell of a map.</summary>
public sealed class WalkPosition(int column, int row)
{
    public int x { get; } = column;

    public int y { get; } = row;

    public bool CanWalk { get; set; }
}
