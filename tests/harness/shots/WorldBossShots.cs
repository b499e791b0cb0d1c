/*
 * Shows the world boss dialog before, during and after use of its tries, with its awards and
 * rankings. SpendBossTries and EndBossPeriod prepare the state and return the game, so they are
 * chained ahead of OpenWorldBoss, which goes through the activity list.
 */
using Dialog;

namespace Corvath.Harness;

public static class WorldBossShots
{
    [Shot]
    public static void WorldBossDialog(Play game) => game.OpenWorldBoss();

    [Shot]
    public static void WorldBossOutOfTries(Play game) => game.SpendBossTries().OpenWorldBoss();

    [Shot]
    public static void WorldBossEnded(Play game) => game.EndBossPeriod().OpenWorldBoss();

    [Shot]
    public static void RankAwardWorldBossDialog(Play game) => game.OpenWorldBoss().Tap("WorldBossDialog/awardBtn");

    /// <summary>
    /// Reaches the same kind of ranking dialog from the risk screen, without the world boss.
    /// </summary>
    [Shot]
    public static void RankCommonDialog(Play game) => game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/rankBtn");

    [Shot]
    public static void WorldBossRanking(Play game) =>
        game.OpenWorldBoss().Tap("WorldBossDialog/rankBtn").Tap("RankCommonDialog/scrollView/userName[3]");

    public static Play OpenWorldBoss(this Play game) =>
        game.Tap("ControlDialog/limitActBtn").Tap("ActivityDialog/ActivityItemView/enterBtn").Wait(0.5);

    /// <summary>
    /// Challenges and awards are counted apart, so both are raised to their maximum.
    /// </summary>
    public static Play SpendBossTries(this Play game) => game.Arrange(player =>
    {
        player.Data.WorldBoss.ChallengeCount = WorldBossScore.MaxChallenges;
        player.Data.WorldBoss.AwardCount = WorldBossScore.MaxAwards;
    });

    /// <summary>A game begins on a Wednesday, so this is Sunday.</summary>
    public static Play EndBossPeriod(this Play game) => game.SkipAhead(TimeSpan.FromDays(4));
}
