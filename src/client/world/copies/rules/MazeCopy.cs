/// <summary>A level of the maze, which places its own boss and gates.</summary>
public sealed class MazeCopy(MapManager copy) : MazeTopCopy(copy)
{
    public override void Resume(message_proto_enter_copy_ack answer) => CountDeadBoss();

    public override void Start()
    {
        CountDeadBoss();
        Copy.mazeMap.CreateObjectOnLevel();
    }

    private void CountDeadBoss()
    {
        if (Copy.mazeMap.CurLevelInfo is { BossDeath: true })
            Copy.KillMonsterNum = 1;
    }
}
