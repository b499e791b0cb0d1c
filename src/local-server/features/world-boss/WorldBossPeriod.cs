namespace Corvath.LocalServer;

/// <summary>When this week's world boss can be fought, in Unix seconds: from Monday to Saturday. Sunday is for the rewards.</summary>
public readonly record struct WorldBossPeriod(uint Begin, uint End)
{
    public const int OpenLevel = 10;

    private const int Days = 6;

    public static WorldBossPeriod Of(ServerClock clock) =>
        new(ServerClock.StartOf(clock.FirstOfWeek), ServerClock.StartOf(clock.FirstOfWeek.AddDays(Days)));
}
