/*
 * Checks requests about the hero that must be refused, and who hears a chat message. Clients come
 * from a world built anew per test; Assign builds a potential request from pairs of stat and
 * points, and Join brings a new account into a channel.
 */
namespace Corvath.Tests.LocalServer;

public sealed class HeroTests
{
    private readonly TestWorld _world = new();

    [Fact]
    public void WhatTheHeroHasNotEarnedIsRefusedAndChangesNothing()
    {
        // Level 30 is where the skill stops, so the level-up below meets the limit.
        var client = _world.PlayVeteran().Arrange(player => SkillFeature.Learn(player.Data, 4001, level: 30));
        var sword = client.Read(player => player.Bag.Items[0]);
        // The potential case spreads 30 points over two stats in one request, and the skill order
        // fails with 4001 in three places.
        client.AssertRefuses(
            (Assign((PROPERTY_TYPE.Power, 15), (PROPERTY_TYPE.Spirit, 15)), ERROR.PotentialNotEnough),
            (Assign((PROPERTY_TYPE.Atk, 1)), ERROR.BinaryBad),
            (new message_proto_skill_level_up_req { SkillId = 4001 }, ERROR.SkillLevelLimit),
            (new message_proto_skill_order_req { Skills = { 4001, 4001, 4001, 4006 } }, ERROR.BinaryBad),
            (new message_proto_skill_lean_req { ItemUid = sword.Uid }, ERROR.ItemInvalid),
            (new message_proto_wear_title_req { TitleId = 1004 }, ERROR.TitleNotActive));
    }

    [Fact]
    public void AChatMessageReachesOnlyThoseWhoWatchItsChannel()
    {
        // Reader shares the author's channel, elsewhere sits in another, and away joins channel 1
        // but stops watching it below.
        var (author, reader, elsewhere, away) = (Join("a", 1), Join("b", 1), Join("c", 2), Join("d", 1));
        away.Send(new message_proto_chat_leave_focus_rpt { UserId = away.Uid });

        author.Send(new message_proto_chat_send_message_req { Message = new() { Content = "Hi", UserName = "GM" } });

        // The author claimed to be "GM"; the reader must see the role's real name instead.
        Assert.Equal(author.Read(player => player.Name), reader.Last<message_proto_chat_message_notify>().Message.UserName);
        Assert.Empty(author.Heard.Concat(elsewhere.Heard).Concat(away.Heard).OfType<message_proto_chat_message_notify>());
    }

    private static message_proto_potential_assign_req Assign(params (PROPERTY_TYPE Type, int Points)[] stats) =>
        new() { Propertys = { stats.Select(stat => new item_property { Type = stat.Type, Num = stat.Points }) } };

    private WireClient Join(string account, int channel)
    {
        var client = _world.Play(account);
        return client.Send(new message_proto_chat_enter_channel_req { ChannelId = channel, UserId = client.Uid });
    }
}
