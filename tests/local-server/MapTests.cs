/*
 * Checks bosses, loot and copy maps by sending a client's requests in order and comparing items,
 * currency and errors. Call summons a boss and Roll asks for its drop, so a Roll without a Call
 * before it yields nothing. The world is new for every test, so daily limits and scrolls start
 * untouched.
 */
namespace Corvath.Tests.LocalServer;

public sealed class MapTests
{
    private readonly TestWorld _world = new();

    [Fact]
    public void ABossIsPaidForOnceAndDropsOnce()
    {
        var client = _world.Play();
        var scrolls = client.Count(CURRENCY_ID.BossScroll);
        Assert.Empty(Roll(client).Items);

        // The second call must return the boss already standing, and the count at the end shows
        // that one scroll paid for both.
        Assert.Equal(Call(client).MonsterId, Call(client).MonsterId);
        var piece = Assert.Single(Roll(client).Items);

        Assert.Empty(Roll(client).Items);
        Assert.Equal(1, piece.Level);
        Assert.Equal(scrolls - 1, client.Count(CURRENCY_ID.BossScroll));
    }

    [Fact]
    public void LootThatTheBagCannotHoldStaysOnTheGround()
    {
        var client = _world.Play();
        Call(client);
        var pick = new message_proto_battle_pick_item_req { ItemUid = Roll(client).Items[0].Uid };

        // Fills the bag exactly: with 60 places and 4 items held, 56 more are granted.
        client.Arrange(player => player.Grant(Award.Of(110000, player.Bag.Capacity - player.Bag.Items.Count)));
        Assert.Equal(ERROR.BagIsFull, client.Send(pick).Error);

        // Sends the same pick again. It can succeed only if the refused one left the piece on the
        // ground.
        client.Arrange(player => player.Bag.Extend()).Send(pick);
        Assert.NotNull(client.Read(player => player.Bag.Find(pick.ItemUid)));
    }

    [Theory]
    [InlineData(false, CopyMaps.Gold, 0, ERROR.LevelNotEnough)]
    [InlineData(true, 1000, 0, ERROR.ConfigInvalid)]
    [InlineData(true, CopyMaps.MazeTop, 0, ERROR.MazeNotThrough)]
    [InlineData(true, CopyMaps.Maze, 1, ERROR.DataAbnormal)]
    public void AnEntryThatIsNotEarnedIsRefused(bool veteran, int mapId, int gate, ERROR refusal)
    {
        var client = veteran ? _world.PlayVeteran() : _world.Play();

        Assert.Equal(refusal, client.Send(new message_proto_enter_copy_req { MapId = mapId, TransId = gate }).Error);
    }

    [Fact]
    public void TheVaultPaysForOneDrakeADayAndOpensNoBoxBeforeOrBeside()
    {
        var client = _world.PlayVeteran();
        var enter = new message_proto_enter_copy_req { MapId = CopyMaps.Boxes };
        var kill = new message_proto_kill_copy_monster_req { MapId = CopyMaps.Boxes };
        var open = new message_proto_open_copy_box_req { X = 28, Y = 68 };
        // A kill reported before entering is answered, but pays nothing.
        Assert.Empty(client.Ask<message_proto_kill_copy_monster_ack>(kill).Items);
        // Entering twice in a row is allowed and counts as one visit, as the list shows below; the
        // box stays shut until the drake is dead.
        Assert.Equal(ERROR.CopyNotFinish, client.Send(enter).Send(enter).Send(open).Error);

        Assert.NotEmpty(client.Ask<message_proto_kill_copy_monster_ack>(kill).Items);
        Assert.Empty(client.Ask<message_proto_kill_copy_monster_ack>(kill).Items);
        Assert.NotEmpty(client.Ask<message_proto_open_copy_box_ack>(open).Items);
        Assert.Equal(ERROR.CopyBoxHasOpen, client.Send(open).Error);
        // One box per visit: after the first, a different position is refused with the same error.
        Assert.Equal(ERROR.CopyBoxHasOpen, client.Send(new message_proto_open_copy_box_req { X = 1, Y = 1 }).Error);

        var listed = client.Ask<message_proto_copy_list_ack>(new message_proto_copy_list_req())
            .Infos.Single(info => info.MapId == CopyMaps.Boxes);
        // The single visit is used up and no longer under way, hence the refusal to enter again.
        Assert.Equal((1, 1, false), (listed.Lhs, listed.Rhs, listed.Doing));
        Assert.Equal(ERROR.CopyLimitMax, client.Send(enter).Error);
    }

    private static message_proto_battle_call_monster_ack Call(WireClient client) =>
        client.Ask<message_proto_battle_call_monster_ack>(new message_proto_battle_call_monster_req());

    private static message_proto_battle_roll_drop_item_ack Roll(WireClient client) =>
        client.Ask<message_proto_battle_roll_drop_item_ack>(new message_proto_battle_roll_drop_item_req { X = 5, Y = 11 });
}
