/*
 * Shows the duel dialog, its rankings and its reports. OpenPvp is the common way in, and settles
 * before anything else is tapped.
 */
using Corvath.LocalServer;
using Dialog;

namespace Corvath.Harness;

public static class PvpShots
{
    public static Play OpenPvp(this Play game) => game.Tap("ControlDialog/pvpBtn").Settle();

    [Shot]
    public static void PvpDialog(Play game) => game.OpenPvp();

    /// <summary>
    /// Today's count is raised to the daily limit before the dialog opens, so it opens with no
    /// duels left.
    /// </summary>
    [Shot]
    public static void PvpWithoutDuels(Play game) =>
        game.Arrange(player => player.State<PvpCareer>().Total.DuelsToday = PvpFeature.DuelsPerDay).OpenPvp();

    [Shot]
    public static void PvpStepRanking(Play game) => game.OpenPvp().Tap("PvpDialog/idx_1").Tap("PvpDialog/StepRankView[3]");

    [Shot]
    public static void PvpTotalRanking(Play game) => game.OpenPvp().Tap("PvpDialog/idx_2");

    [Shot]
    public static void PvpReportDialog(Play game) => game.OpenPvp().Tap("PvpDialog/recordBtn");

    [Shot]
    public static void PvpReports(Play game) => game.OpenPvp().Tap("PvpDialog/recordBtn").Tap("PvpReportDialog/idx_1");

    /// <summary>
    /// The outer PvpReports is the shot above, the type argument is the player's stored state. The
    /// argument runs first, so the reports are gone before the dialog opens.
    /// </summary>
    [Shot]
    public static void PvpWithoutReports(Play game) => PvpReports(game.Arrange(player => player.State<PvpReports>().All.Clear()));

    [Shot]
    public static void PvpRecordDialog(Play game) => game.Open<PvpRecordDialog>();
}
