using Quillan.Config;
using static Corvath.Packer.SampleCurves;

namespace Corvath.Packer;

/// <summary>The pace of the game: what a boss gives at each level, and how many bosses a level takes.</summary>
internal static class LevelCurves
{
    /// <summary>
    /// Level 2 brings up an offer. At two bosses a level it comes while the tutorial points at nothing, and there is time to
    /// close it before level 3 brings the next pointer.
    /// </summary>
    private const double FewestBosses = 1.8;

    public static void AddTo(TableDrafts drafts) => drafts.AddCurve(1, MaxLevel, level => new UserConfig
    {
        Level = level,
        EffectId = AttributeCurves.HeroEffects + level,
        Exp = Tidy(BossExp(level) * BossesPerLevel(level)),
        MonsterExp = BossExp(level),
        // Nothing white drops: quick salvage has no tick for it, so it would clog the bag.
        Weights = { 0, 820 - 5 * level, 150 + 2 * level, 25 + 2 * level, 5 + level * 3 / 4, level / 4 },
        AbyssScroll = 1 + level / 20,
        // A PvP score at or above the last threshold would read as level 1, so that one is out of reach.
        PvpExp = level < MaxLevel ? 50 * level * (level + 1) : int.MaxValue,
        PetExp = Tidy(BossExp(level) * BossesPerLevel(level) / 2),
    });

    private static int BossExp(int level) => (int)(20 + 8 * level + 0.2 * level * level);

    private static double BossesPerLevel(int level) => Math.Max(FewestBosses, 0.2 + 0.45 * level + 0.004 * level * level);
}
