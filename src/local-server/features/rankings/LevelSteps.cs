namespace Corvath.LocalServer;

/// <summary>The five bands of levels that have competitions of their own.</summary>
public static class LevelSteps
{
    /// <summary>Stands for the competition that all levels share.</summary>
    public const int All = 0;
    public const int Count = 5;

    public static int Step(this Player player) => Character.LevelStepOf(player.Level);

    public static IEnumerable<battle_binary_data> InStep(this IEnumerable<battle_binary_data> heroes, int step) =>
        heroes.Where(hero => step == All || Character.LevelStepOf(hero.Level) == step);
}
