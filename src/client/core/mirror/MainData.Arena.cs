// The arena and the rankings.
public sealed partial class MainData
{
    /// <summary>The divisions up to this one have sub-levels; the higher ones count stars.</summary>
    private const int LastDivisionWithSublevels = 5;
    private const int FirstDivisionText = 100;
    private const int LowestSublevelText = 204;
    private const int StarsText = 23;

    public message_proto_arena_info_ack? ArenaInfo { get; set; }

    /// <summary>The kind of ranking that the next exploration-rank query asks for.</summary>
    public int QueryRankType { get; private set; }

    public int QueryRankNum { get; private set; } = 99;

    /// <summary>A daily chest is unopened, or the award of a past season is waiting.</summary>
    public bool ArenaRedDot => ArenaInfo is { StepMatchAwardState: false } or { MatchAwardState: false }
        or { Arena.StepMatchAwardSid: > 0 } or { Arena.MatchAwardSid: > 0 };

    public void SetRankTypeNum(int type, int num)
    {
        QueryRankType = type;
        QueryRankNum = num;
    }

    public string GetArenaTitleName(arena_base? arena)
    {
        arena ??= new arena_base();
        var division = Language.GetArenaUI(FirstDivisionText + arena.Level);
        return arena.Level <= LastDivisionWithSublevels
            ? division + Language.GetArenaUI(LowestSublevelText - arena.Sublevel)
            : $"{division}{arena.Star}{Language.GetArenaUI(StarsText)}";
    }
}
