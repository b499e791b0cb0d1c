/*
 * Plays the labyrinth's five copies and the manor, both opened from the control dialog. Some tests
 * use the server's own data, while others push a copy list or set the maze floor on the client to
 * reach states the veteran isn't in. Results are read from the rows, from the current map or from
 * the requests sent.
 */
using Corvath.Harness;
using Dialog;
using Quillan.Drovi;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class LabyrinthTests
{
    /// <summary>
    /// The last value is the button's title after a new login: four copies can be continued once
    /// entered, while the Hook copy offers a fresh challenge.
    /// </summary>
    [Theory]
    [InlineData(0, CopyMaps.Gold, "Continue")]
    [InlineData(1, CopyMaps.Hook, "Challenge")]
    [InlineData(2, CopyMaps.Equipment, "Continue")]
    [InlineData(3, CopyMaps.Boxes, "Continue")]
    [InlineData(4, CopyMaps.Maze, "Continue")]
    public void EachRowEntersItsCopy(int row, int mapId, string titleAfterwards)
    {
        using var game = Play.AsVeteran();
        var button = $"LabyrinthDialog/CopyView[{row}]/challengeBtn";

        game.Tap("ControlDialog/labyrinthBtn").Tap(button);

        Assert.Equal(mapId, GameMap.Instance.MapId);
        Assert.False(game.Shows("LabyrinthDialog"));
        Assert.Equal(titleAfterwards, game.LogInAgain().Tap("ControlDialog/labyrinthBtn").TextOf(button));
    }

    [Fact]
    public void RowsFollowTheOpeningLevelsAndShowWhatIsSpentOrLocked()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/labyrinthBtn");
        // Sent out of order on purpose: the rows must come out by OpenLevel, 5, 5, 70. Gold has
        // used 3 of 2, which shows as 0/2 and not -1/2. Boxes has none left either, but Doing
        // keeps its button usable.
        copy_info_data[] copies =
        [
            new() { MapId = CopyMaps.Maze, OpenLevel = 70, Rhs = 1 },
            new() { MapId = CopyMaps.Gold, OpenLevel = 5, Lhs = 3, Rhs = 2 },
            new() { MapId = CopyMaps.Boxes, OpenLevel = 5, Lhs = 1, Rhs = 1, Doing = true },
        ];

        game.Network.Push(new message_proto_copy_list_ack { Infos = { copies } });
        var rows = game.Settle().All<CopyView>("LabyrinthDialog");

        Assert.Equal(
            ["Goldsand Mine(0/2)", "Glimmer Vault(0/1)", "Echo Maze(1/1)"],
            rows.Select(row => row.GetText("title").Text));
        // The locked maze row keeps an interactable button; its lock shows in the mask with the
        // level instead.
        Assert.Equal([false, true, true], rows.Select(row => row.GetButton("challengeBtn").Interactable));
        Assert.Equal("lv.70", game.TextOf("LabyrinthDialog/CopyView[2]/LockMaskView"));
    }

    [Fact]
    public void OnTheTenthFloorTheMazeRowLeadsToTheSummit()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/labyrinthBtn");
        // Only the client's maze data changes here, so the check is on the map id that the client
        // requests.
        game.Do(() => GameMap.Instance.mapManager.mazeMap.SetData(new maze_data { CurLevel = 10 }));

        game.Tap("LabyrinthDialog/CopyView[4]/challengeBtn");

        Assert.Equal(CopyMaps.MazeTop, Assert.Single(game.Network.Sent<message_proto_enter_copy_req>()).MapId);
    }

    [Fact]
    public void EveryBuildingOfTheManorSaysThatItIsNotOpen()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/manorBtn");
        // The dialog's close button is a DroviButton too and would end the loop early if tapped,
        // so it is kept for the last step.
        var buildings = game.All<DroviButton>("ManorDialog").Where(button => button.Owner.Name != "closed").ToList();
        Assert.Equal(10, buildings.Count);

        foreach (var building in buildings)
        {
            Assert.Contains("Not open yet.", game.Tap(building).TextsOf("MessageDialog"));
            game.Tap("MessageDialog/confirmBtn");
        }

        Assert.False(game.Tap("ManorDialog/closed").Shows("ManorDialog"));
    }
}
