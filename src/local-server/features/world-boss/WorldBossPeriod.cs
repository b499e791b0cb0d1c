namespace Corvath.LocalServer;

/// <summary>A week of the world boss, which can be fought from Monday to Saturday night. The bosses take turns.</summary>
/// <param name="Id">The number of the week.</param>
public readonly record struct WorldBossPeriod(int Id)
{
    public const int OpenLevel = 10;

    private const int FightingDays = 6;
    private const int FirstBoss = 5001;
    private const int BossCount = 4;

    public int BossId => FirstBoss + Id % BossCount;

    /// <summary>Unix seconds.</summary>
    public uint Begin => ServerClock.StartOf(Monday);

    public uint End => ServerClock.StartOf(Monday.AddDays(FightingDays));

    private DateOnly Monday => DateOnly.FromDayNumber(Id * ServerClock.DaysPerWeek);

    public static WorldBossPeriod Of(ServerClock clock) => new(clock.FirstOfWeek.DayNumber / ServerClock.DaysPerWeek);

    public int SecondsLeft(ServerClock clock) => (int)Math.Max(0, (long)End - clock.Now);
}
