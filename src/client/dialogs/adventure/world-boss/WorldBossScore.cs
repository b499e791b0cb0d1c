namespace Dialog;

/// <summary>What a player's damage to the world boss adds up to. The screen and the local server share these rules.</summary>
public static class WorldBossScore
{
    /// <summary>How many fights may be fought, and how many of them pay.</summary>
    public const int MaxChallenges = 5;

    public const int MaxAwards = 3;

    // The third tier really begins a thousand scrolls above the end of the second.
    private static readonly (int Above, int Scrolls, float DamagePerScroll)[] Tiers =
    [
        (0, 0, 10_000),
        (20_000_000, 2_000, 20_000),
        (40_000_000, 4_000, 30_000),
        (70_000_000, 5_000, 40_000),
        (110_000_000, 6_000, 50_000),
    ];

    extension(world_boss_data standing)
    {
        /// <summary>Held at the largest int, where the sum would otherwise wrap to a negative damage.</summary>
        public int PeriodDamage => int.CreateSaturating(standing.TotalDamage + standing.Damages.Sum(damage => (long)damage));

        /// <summary>The boss scrolls that come with the period's award.</summary>
        public int PeriodScrolls => ScrollsFor(standing.PeriodDamage) + standing.PeriodAwardCount;
    }

    /// <summary>In single precision, to agree with the servers.</summary>
    public static int ScrollsFor(int damage)
    {
        var tier = Tiers.LastOrDefault(tier => damage > tier.Above, Tiers[0]);
        return tier.Scrolls + (int)MathF.Ceiling((damage - tier.Above) / tier.DamagePerScroll);
    }
}
