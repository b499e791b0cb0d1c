/// <summary>A boss at either end of a hall. One is a fake, and the other's death ends the copy.</summary>
public sealed class EquipmentCopy(MapManager copy) : CopyRules(copy)
{
    private const int RightBossOffset = 72;
    private const int LeftBossOffset = -68;

    public override void Resume(message_proto_enter_copy_ack answer)
    {
        Copy.equipCopyFinished = false;
        (Copy.equipLsh, Copy.equipRsh, Copy.lshTrueBoss) = (answer.Param2, answer.Param3, answer.Param4);
    }

    public override void Start()
    {
        if (Copy.equipRsh == 0)
            PlaceBoss(Map.BornX + RightBossOffset, Map.BornY);

        if (Copy.equipLsh == 0)
            PlaceBoss(Map.BornX + LeftBossOffset, Map.BornY);
    }

    public override void OnKill(Creature monster)
    {
        if (Copy.equipCopyFinished)
            return;

        var isLeft = monster.X < Map.BornX;
        if (isLeft)
            Copy.equipLsh = 1;
        else
            Copy.equipRsh = 1;

        if (Copy.IsTrueBoss(monster))
        {
            Copy.equipCopyFinished = true;
            Copy.KillMonsterNum++;
        }

        // Both have the same id, so the report names the side.
        ReportKill(monster, reportedId: isLeft ? 1 : 0);
    }
}
