/// <summary>Small monsters, one at a time, until enough are dead.</summary>
public abstract class WaveCopy(MapManager copy) : CopyRules(copy)
{
    /// <summary>The walk cells between one monster's place and the next.</summary>
    protected const int Spacing = 8;

    public override void Resume(message_proto_enter_copy_ack answer) =>
        (Copy.KillMonsterNum, Copy.MonsterMaxNum) = (answer.Param2, answer.Param3);

    public override void Start() => RunOnThisMap(BringNext());

    public override void OnKill(Creature monster)
    {
        base.OnKill(monster);
        if (Copy.KillMonsterNum < Copy.MonsterMaxNum)
            RunOnThisMap(BringNext());
    }

    protected abstract void PlaceNext();

    private IEnumerable<Wait> BringNext()
    {
        yield return Pause;
        PlaceNext();
    }
}
