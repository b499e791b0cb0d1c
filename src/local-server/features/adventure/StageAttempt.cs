namespace Corvath.LocalServer;

/// <summary>A hero's fight for a stage. The seed makes it come out the same each time, so its report need not be saved.</summary>
public sealed class StageAttempt
{
    public int Stage { get; set; }

    public battle_binary_data Hero { get; set; } = new();

    public int Seed { get; set; }

    public ulong ReportId { get; set; }

    public battle_report_info Fight(GameTables tables)
    {
        var monster = DuelFighter.Monster(tables, Chapters.MonsterOf(Stage));
        var report = Duel.Fight(DuelFighter.Hero(Hero), monster, BATTLE_TYPE.Explore, tables, new Random(Seed));
        report.ReportId = ReportId;
        return report;
    }
}
