namespace Dialog;

/// <summary>A dialog that offers options for the player of a tapped ranking row.</summary>
public interface IRankRowOwner
{
    /// <param name="data">The player's snapshot.</param>
    /// <param name="position">The row's world position.</param>
    void SetBattleData(battle_binary_data data, Vector2 position);
}
