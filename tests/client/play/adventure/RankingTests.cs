/*
 * Scrolls four ranking lists to their end and checks that the last row rests at the edge of the
 * viewport, with neither a cut row nor a blank stretch.
 */
using Corvath.Harness;
using Dialog;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class RankingTests
{
    [Theory]
    [InlineData("RankCommonDialog/scrollView")]
    [InlineData("PvpDialog/stepRankView")]
    [InlineData("PvpDialog/totalRankView")]
    [InlineData("RankDialog/totalRankView")]
    public void ARankingEndsWithItsLastRow(string list)
    {
        using var game = Play.AsVeteran();
        // Each list is reached by its own route and must be open before it can be found below; a
        // path without an arm of its own falls through to RankDialog.
        _ = list switch
        {
            "RankCommonDialog/scrollView" => game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/rankBtn"),
            "PvpDialog/stepRankView" => game.OpenPvp().Tap("PvpDialog/idx_1"),
            "PvpDialog/totalRankView" => game.OpenPvp().Tap("PvpDialog/idx_2"),
            _ => game.Open<RankDialog>().Tap("RankDialog/idx_2"),
        };
        var area = game.Find(list).Require<ScrollArea>();
        game.Do(() => area.Offset = area.MaxOffset).Settle();

        var canvas = area.Owner.GetAbove<Canvas>()!;
        var (last, well) = (canvas.ToScreen(game.All<RankRow>(list)[^1].Owner), canvas.ToScreen(area.Viewport));
        // Below zero the row would run past the edge, and above half its height a gap would show:
        // for a row 80 high, 0 to 40 passes.
        Assert.InRange(last.Y - well.Y, 0, last.Height / 2);
    }
}
