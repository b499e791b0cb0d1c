/// <summary>The player's progress through the maze.</summary>
public sealed class MazeMap
{
    public void SetData(maze_data data) { }

    public void Clear() { }
}
