namespace Quillan.GameLogic;

/// <summary>Where the player stands with one award of the battle pass.</summary>
public enum BattlePassState
{
    NotAttained = 0,
    Claimable = 1,
    Received = 2,
}
