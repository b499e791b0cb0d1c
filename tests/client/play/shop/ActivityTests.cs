/*
 * Plays the activity dialog, which lists raids and events and leads to them. xUnit creates a new
 * instance for each test case, so the field opens a fresh game in that dialog and Dispose ends it.
 * Two tests follow a row's button to its destination; the others use Announce to push a list of
 * their own and check how the rows show it.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class ActivityTests : IDisposable
{
    private const int Hour = 3600;

    private readonly Play _game = Play.AsVeteran().Tap("ControlDialog/limitActBtn");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheWorldBossIsReachedFromItsRow()
    {
        _game.Tap("ActivityItemView[0]/enterBtn");

        Assert.Equal((false, true), (_game.Shows<ActivityDialog>(), _game.Shows<WorldBossDialog>()));
    }

    [Theory]
    [InlineData(1, MAP_ID_DEFINE.Robber)]
    [InlineData(2, MAP_ID_DEFINE.SkillCopy)]
    public void ARaidLeadsToItsMap(int row, MAP_ID_DEFINE map)
    {
        // The map changes some time after the tap, so the test waits for it.
        _game.Tap($"ActivityItemView[{row}]/enterBtn").WaitUntil(() => _game.Map.MapId == (int)map);

        Assert.False(_game.Shows<ActivityDialog>());
    }

    [Fact]
    public void TheStatusLineSaysWhetherAnActivityCanBeEntered()
    {
        var now = _game.Data.ServerTime;
        // The start lies 5 * 3600 / 2 = 9000 seconds ahead, two and a half hours, which is shown
        // as 2. Activity 5 has Show = 0 and gets no row, so five entries give four rows.
        Announce(
            new() { ActId = 2, Show = 1, BeginTime = now + 5 * Hour / 2, EndTime = now + 9 * Hour },
            new() { ActId = 3, Show = 1, OpenLevel = 70, Param = 1 },
            new() { ActId = 4, Show = 1, Param = 0 },
            new() { ActId = 5, Show = 0 },
            new() { ActId = 6, Show = 1, EndTime = now - Hour });

        var rows = _game.All<ActivityItemView>("ActivityDialog");
        Assert.Equal(
            [("Starts in 2hour", false), ("Opens at level 70", false), ("Entries left: 0", false), ("Ended", true)],
            rows.Select(row => (row.GetText("tips").Text, row.GetButton("enterBtn").Interactable)));
    }

    [Fact]
    public void AReusedRowKeepsNothingOfItsLastActivity()
    {
        // The list shrinks to one activity with a single item, so texts or item cells left from
        // the earlier rows would show up below.
        Announce(new activity_info { ActId = 1, Show = 1, Items = { (int)CURRENCY_ID.Gold } });

        Assert.Equal("", _game.TextOf("ActivityItemView/desc"));
        Assert.Single(_game.All<ItemView>("ActivityDialog"));
    }

    private void Announce(params activity_info[] activities) =>
        _game.Do(() => _game.Network.Push(new message_proto_activity_list_ack { Infos = { activities } }));
}
