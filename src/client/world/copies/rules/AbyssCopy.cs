/// <summary>One boss, whose death the server learns of from the request for its drops.</summary>
public sealed class AbyssCopy(MapManager copy) : CopyRules(copy)
{
    public override void OnKill(Creature monster) => Copy.KillMonsterNum++;
}
