/// <summary>The maze's final floor: one boss, whose death the maze reports.</summary>
public class MazeTopCopy(MapManager copy) : CopyRules(copy)
{
    public override void OnKill(Creature monster)
    {
        Copy.KillMonsterNum++;
        Copy.mazeMap.OnKillMonster(monster);
    }
}
