namespace Corvath.Dev;

/// <summary>What idle combat costs in a window: garbage for each frame, and processor time when nobody is looking.</summary>
internal static class CombatBench
{
    private const int WarmUpSeconds = 3;
    private const int MeasuredSeconds = 30;

    private static readonly TimeSpan RealSpan = TimeSpan.FromSeconds(5);

    public static IEnumerable<Reading> Measure()
    {
        using var game = new DrawnPlay();

        // Each kind of boss is loaded when it first comes, which a short measurement would take for a steady cost.
        game.Play.StartIdleCombat().FightForAnHour();
        game.Record(WarmUpSeconds);
        yield return new Reading("combat_frame_bytes", game.Record(MeasuredSeconds).Average(frame => frame.Bytes), 1024);

        var visible = game.PlayInRealTime(RealSpan);
        game.Window.SetHidden(true);
        var hidden = game.PlayInRealTime(RealSpan);
        game.Play.RequireIdleCombat();
        yield return new Reading("minimised_cpu_ratio", hidden / visible, 0.1)
        {
            Detail = $"{hidden / RealSpan:0.0%} of a core against {visible / RealSpan:0%}",
        };
    }
}
