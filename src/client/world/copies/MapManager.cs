/// <summary>The rules of the copy maps.</summary>
public sealed partial class MapManager
{
    public MazeMap mazeMap { get; } = new();

    public void EnterCopy(message_proto_enter_copy_ack answer) { }

    public void EnterAbyssCopy(int monsterId) { }

    public void OnNewDay() { }
}
