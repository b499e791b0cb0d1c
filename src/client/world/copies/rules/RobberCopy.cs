/// <summary>A monster on each of the map's positions in turn, and then their boss. In the skill copy all are bosses.</summary>
public sealed class RobberCopy(MapManager copy, bool isSkillCopy) : CopyRules(copy)
{
    private const float ShelterScale = 7;

    /// <summary>
    /// Evaluated anew on each use, so a kill added to monsterPos drops its cell from the next
    /// lookup.
    /// </summary>
    private IEnumerable<MapGrid> UnclearedPositions =>
        Map.listMonGrid.Where(position => !Copy.monsterPos.Contains(GameMap.XYKEY(position.X, position.Y)));

    public override void Resume(message_proto_enter_copy_ack answer)
    {
        // StartCount has already run with Param1, so monsterId is overwritten here with Param3,
        // while Param1 waits in bossId.
        Copy.monsterPos.Clear();
        (Copy.bossId, Copy.killBoss, Copy.monsterId) = (answer.Param1, answer.Param2, answer.Param3);
        if (Copy.killBoss == 1)
        {
            Copy.KillMonsterNum = 1;
            return;
        }

        (Copy.KillMonsterNum, Copy.MonsterMaxNum) = (answer.Params.Count, answer.Param4);
        // One key for each dead monster's cell, which is why the length of the list gives the kill
        // count.
        Copy.monsterPos.UnionWith(answer.Params);
    }

    public override void Start()
    {
        RunOnThisMap(BringNext());
        if (!isSkillCopy)
            return;

        foreach (var shelter in Map.listSafeGrid)
            Map.CreateMapTransGate(shelter.X, shelter.Y, ShelterScale, real: false);
    }

    public override void OnKill(Creature monster)
    {
        Copy.KillMonsterNum++;
        // A second death on the same cell still raises the count, but brings no successor and
        // sends no report.
        if (!Copy.monsterPos.Add(GameMap.XYKEY(monster.X, monster.Y)))
            return;

        RunOnThisMap(BringNext());
        ReportKill(monster);
    }

    private IEnumerable<Wait> BringNext()
    {
        yield return Pause;
        // BringBoss resets the count to 0 of 1, so the boss's death shows here as 1 of 1.
        if (Copy.MonsterMaxNum == 1 && Copy.KillMonsterNum == 1)
            Copy.killBoss = 1;

        if (Copy.killBoss == 1)
            yield return Wait.NextFrame;

        // With five positions and three kills another robber comes; at five kills it is the boss's
        // turn.
        if (Map.listMonGrid.Count > Copy.KillMonsterNum)
        {
            BringRobber();
        }
        else
        {
            for (var frames = UnclearedPositions.Count(); frames > 0; frames--)
                yield return Wait.NextFrame;

            BringBoss();
        }

        Main.Instance.Notify(DataChangeType.on_update_copy_info);
    }

    private void BringRobber()
    {
        if (UnclearedPositions.FirstOrDefault() is { } position)
            PlaceMonster(Copy.monsterId, position.X, position.Y, isBoss: isSkillCopy);
    }

    private void BringBoss()
    {
        if (Copy.MonsterMaxNum <= 1 && Copy.killBoss != 0)
            return;

        // Must precede PlaceBoss, which places whatever monsterId holds.
        Copy.StartCount(Copy.bossId);
        PlaceBoss(Map.MonBornX, Map.MonBornY);
    }
}
