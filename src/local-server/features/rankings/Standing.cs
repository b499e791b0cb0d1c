namespace Corvath.LocalServer;

/// <summary>A hero in a ranking.</summary>
public sealed record Standing(battle_binary_data Hero, int Score);
