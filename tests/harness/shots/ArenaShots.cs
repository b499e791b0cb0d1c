/*
 * Opens the ranking dialog by code and taps on from there to its tabs and popups. Each method
 * opens it anew, so none relies on another.
 */
using Dialog;

namespace Corvath.Harness;

public static class ArenaShots
{
    [Shot]
    public static void RankDialog(Play game) => game.Open<RankDialog>();

    [Shot]
    public static void ArenaFinalRanking(Play game) => game.Open<RankDialog>().Tap("RankDialog/idx_2");

    [Shot]
    public static void RankAwardDialog(Play game) => game.Open<RankDialog>().Tap("RankDialog/matchChest");

    [Shot]
    public static void RankRecordDialog(Play game) => game.Open<RankDialog>().Tap("RankDialog/recordBtn");

    /// <summary>
    /// The tab is changed first, so the row tapped is one of that tab's.
    /// </summary>
    [Shot]
    public static void OtherPropertyDialog(Play game) =>
        game.Open<RankDialog>().Tap("RankDialog/idx_2").Tap("RankDialog/RankView").Tap("RankDialog/proBtn");

    [Shot]
    public static void ServerAchieveDialog(Play game) => game.Open<ServerAchieveDialog>();
}
