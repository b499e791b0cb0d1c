/// <summary>The round counter of a replay, and the hint that it can be skipped.</summary>
public sealed class BattleRoundView : DroviScrollViewItem
{
    [Authored]
    public DroviText roundText { get; set; } = null!;

    [Authored]
    public DroviText skipText { get; set; } = null!;
}
