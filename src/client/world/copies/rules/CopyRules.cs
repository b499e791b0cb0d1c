using Quillan.Network;

/// <summary>What one copy puts on its map, and what a kill means there. By default it has a lone boss.</summary>
public abstract class CopyRules(MapManager copy)
{
    private const float BossScale = 0.7f;
    private const float MonsterScale = 0.35f;

    protected static GameMap Map => GameMap.Instance;

    /// <summary>The breath between one monster and the next.</summary>
    protected static Wait Pause => Wait.Seconds(1.5f);

    protected MapManager Copy { get; } = copy;

    /// <summary>Takes from the server's answer how far the player has come. The map is not built yet.</summary>
    public virtual void Resume(message_proto_enter_copy_ack answer) { }

    /// <summary>The map is built and the hero stands on it.</summary>
    public virtual void Start() => PlaceBoss(Map.MonBornX, Map.MonBornY);

    public virtual void OnKill(Creature monster)
    {
        Copy.KillMonsterNum++;
        ReportKill(monster);
    }

    public static void PlaceMonster(int monsterId, int x, int y, bool isBoss) =>
        Map.CreateMonster(monsterId, effectId: 0, x, y, showHud: false, isBoss ? BossScale : MonsterScale, isBoss);

    protected static void ReportKill(Creature monster, int? reportedId = null) =>
        ProtocolManager.Instance.SendProtoKillCopyMonsterReq(Map.MapId, reportedId ?? monster.MonsterId, monster.X, monster.Y, 0);

    /// <summary>
    /// Runs a routine for as long as the hero stays on the map of this moment: a step left over from a copy would bring its
    /// monsters onto the map that follows.
    /// </summary>
    protected static void RunOnThisMap(IEnumerable<Wait> steps) => Main.Instance.StartRoutine(UntilMapIsCleared(steps));

    protected void PlaceBoss(int x, int y) => PlaceMonster(Copy.monsterId, x, y, isBoss: true);

    private static IEnumerable<Wait> UntilMapIsCleared(IEnumerable<Wait> steps)
    {
        var generation = Map.Generation;
        foreach (var wait in steps)
        {
            yield return wait;
            if (Map.Generation != generation)
                yield break;
        }
    }
}
