namespace Dialog;

/// <summary>The kinds of ranking, which decide what the score column of a <see cref="RankView"/> shows.</summary>
public enum RankViewType
{
    Explore = 0,
    WorldBossDamage = 1,
    WorldBossTopRank = 2,
    PvpChallenge = 3,
    StepPvpChallenge = 4,
    Max = 5,
}
