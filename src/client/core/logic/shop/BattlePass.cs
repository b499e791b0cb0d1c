namespace Quillan.GameLogic;

/// <summary>One level of the battle pass: the points it needs, and its award on the paid and on the free track.</summary>
public sealed class BattlePass
{
    public required int index { get; init; }

    public required int point { get; init; }

    public required item_award cashAward { get; init; }

    public required item_award freeAward { get; init; }

    public BattlePassState cashState { get; set; }

    public BattlePassState freeState { get; set; }
}
