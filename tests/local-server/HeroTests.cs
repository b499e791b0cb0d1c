using Quillan.GameLogic;

namespace Corvath.Tests.LocalServer;

public sealed class HeroTests
{
    private readonly TestWorld _world = new();

    [Fact]
    public void Wearing_swaps_with_the_bag_and_taking_off_needs_room()
    {
        var client = _world.PlayVeteran();
        var worn = client.Read(player => player.Gear[WEAR_POS.Righthand]!);
        var red = client.Read(player => player.Bag.Items.First(item => item.Quality == (int)ITEM_QUALITY.Red));

        Assert.Equal(ERROR.WearPosInvalid, client.Send(new message_proto_wear_item_req { ItemUid = red.Uid, WearPos = 5 }).Error);
        Assert.Single(client.Heard);

        var now = client.Ask<message_proto_wear_item_notify>(new message_proto_wear_item_req { ItemUid = red.Uid }).Items[0].Item;
        Assert.Equal((red.Uid, (int)ITEM_TRADE_STATE.Must), (now.Uid, now.TradeState));
        Assert.Equal(
            [(red.Uid, 0), (worn.Uid, 1)],
            client.Heard.OfType<message_proto_item_package_notify>().Select(push => (push.Items[0].Uid, push.Items[0].Count)));

        client.Arrange(FillBag);
        Assert.Equal(ERROR.BagIsFull, client.Send(new message_proto_takeoff_item_req()).Error);
        Assert.Equal(red.Uid, client.Read(player => player.Gear[WEAR_POS.Righthand]!.Uid));
    }

    [Fact]
    public void A_reward_that_the_bag_cannot_hold_comes_by_mail()
    {
        var client = _world.Play().Arrange(FillBag);

        client.Send(new message_proto_task_submit_req { TaskId = TaskCatalogue.WelcomeTaskId });

        Assert.Equal([110001u, 110501u], client.Heard.OfType<message_proto_add_mail_ack>().Select(push => push.Mail.ItemId));
    }

    [Fact]
    public void Level_3_waits_for_the_tutorial_step_that_needs_it()
    {
        var client = _world.Play();
        var twoLevels = _world.Options.Tables.Level(1).Exp + _world.Options.Tables.Level(2).Exp;

        Assert.Equal([2], LevelsFor(client, twoLevels));
        client.Send(new message_proto_guide_id_rpt { GuideId = GuideStep.OpenAdventure });
        Assert.Equal([3], LevelsFor(client, 1));
        Assert.Equal((1, 10), client.Read(player => (player.Wallet[CURRENCY_ID.Exp], player.Wallet[CURRENCY_ID.Potential])));
    }

    [Fact]
    public void Levels_come_by_themselves_to_50_then_on_request_until_a_break_asks_for_stronger_gear()
    {
        var client = _world.Play();
        Assert.Equal(ERROR.LevelupExpNotEnough, client.Send(MsgId.ProtoLevelUpReq).Error);
        Assert.Equal(Enumerable.Range(2, 49), LevelsFor(client, 50_000_000));

        for (var level = 51; level <= 59; level++)
            Assert.Equal(level, client.Send(MsgId.ProtoLevelUpReq).Last<message_proto_level_up_notify>().Level);

        Assert.Equal(ERROR.StrengthLevelLimit, client.Send(MsgId.ProtoLevelUpReq).Error);
        Assert.Equal(61, _world.PlayVeteran().Send(MsgId.ProtoLevelUpReq).Last<message_proto_level_up_notify>().Level);
    }

    [Fact]
    public void Bots_are_whole_heroes_and_the_same_in_every_run_and_language()
    {
        var bots = new Bots(_world.Options.Tables).All(LANG_TYPE.English);
        var chinese = new Bots(_world.Options.Tables).All(LANG_TYPE.Simple);

        Assert.Equal(Bots.Count, bots.DistinctBy(bot => bot.EntityData.Feature.Name).Count());
        Assert.Equal(bots.Select(bot => bot.Property), chinese.Select(bot => bot.Property));
        Assert.All(bots, bot =>
        {
            Assert.True(bot.Property.Hp > 0 && bot.EntityData.Skills.Count > 0);
            Assert.Equal(10, bot.EntityData.Feature.Features.Count);
            Assert.All(bot.Wears[0].Items, worn => Assert.True(worn.Item is { Uid: > 0, Param: > 0, Propertys.Count: 3 }));
        });
    }

    private static IEnumerable<int> LevelsFor(WireClient client, int exp) =>
        client.Arrange(player => player.Grant(Award.Exp(exp)))
            .Heard.OfType<message_proto_level_up_notify>().Select(push => push.Level);

    private static void FillBag(Player player) => player.Grant(Award.Of(110900, player.Bag.Capacity - player.Bag.Items.Count));
}
