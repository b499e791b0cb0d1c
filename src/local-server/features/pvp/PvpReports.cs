namespace Corvath.LocalServer;

/// <summary>A role's latest duels in each of the two competitions, newest first.</summary>
public sealed class PvpReports
{
    private const int KeptEach = 10;

    public List<battle_report_info> All { get; } = [];

    public IEnumerable<battle_report_info> Of(BATTLE_TYPE type) => All.Where(report => report.BattleType == (int)type);

    public void Add(battle_report_info report)
    {
        All.Insert(0, report);
        if (Of((BATTLE_TYPE)report.BattleType).ElementAtOrDefault(KeptEach) is { } oldest)
            All.Remove(oldest);
    }
}
