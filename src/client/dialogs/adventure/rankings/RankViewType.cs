namespace Dialog;

/// <summary>The lists that the explore ranking request can ask for.</summary>
public enum RankViewType
{
    Explore,
    WorldBossDamage,
    WorldBossTopRank,
}
