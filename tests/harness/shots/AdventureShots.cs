/*
 * Brings a game to the screens of stages, labyrinth, abyss and manor, starting from the HUD and
 * tapping through. Each method stands alone and leaves its screen open as its result. Where a
 * screen depends on progress, the server's record is changed before the first tap.
 */
using Corvath.LocalServer;

namespace Corvath.Harness;

public static class AdventureShots
{
    [Shot]
    public static void MainRiskDialog(Play game) => game.Tap("ControlDialog/riskBtn");

    [Shot]
    public static void RiskLevelDialog(Play game) => game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/level_6");

    [Shot]
    public static void RiskLevelRecordOptions(Play game) =>
        game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/level_4").Tap("RiskLevelDialog/bg_limit");

    /// <summary>
    /// One win short of the last stage makes that stage the next to be played.
    /// </summary>
    [Shot]
    public static void LastStage(Play game) => game
        .Arrange(player => player.Data.Explore.StagesWon = Chapters.LastStage - 1)
        .Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/level_19");

    [Shot]
    public static void MonsterProperties(Play game) =>
        game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/level_4").Tap("RiskLevelDialog/propertyBtn");

    /// <summary>
    /// The fight must be lost, because only the failure dialog ends the wait. It may take 90 s of
    /// game time, or 5400 frames, where the default patience is 20 s.
    /// </summary>
    [Shot]
    public static void ChallengeFailDialog(Play game) => game
        .Arrange(player => player.Data.Explore.StagesWon = Chapters.LastStage - 1)
        .Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/level_19").Tap("RiskLevelDialog/challengeBtn")
        .WaitUntil(game.Shows<Dialog.ChallengeFailDialog>, seconds: 90).Settle();

    [Shot]
    public static void BossChallengeDialog(Play game) => game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/bossBtn");

    [Shot]
    public static void OfflineDialog(Play game) => game.Open<Dialog.OfflineDialog>();

    [Shot]
    public static void LabyrinthDialog(Play game) => game.Tap("ControlDialog/labyrinthBtn");

    [Shot]
    public static void AbyssDialog(Play game) => game.Tap("ControlDialog/copyBtn");

    [Shot]
    public static void ManorDialog(Play game) => game.Tap("ControlDialog/manorBtn");
}
