using System.Collections;
using Google.Protobuf.Reflection;
using Quillan.Protocol;

namespace Corvath.Tests.LocalServer;

public sealed class BadInputTests
{
    private readonly TestWorld _world = new();

    [Theory]
    [InlineData("", ERROR.BinaryInvalid)]
    [InlineData("01", ERROR.BinaryInvalid)]
    [InlineData("FFFFAABB", ERROR.BinaryInvalid)]
    [InlineData("FC2AFFFFFF", ERROR.BinaryBad)]
    [InlineData("1A27", ERROR.IsNotOpen)]
    public void A_frame_that_is_no_request_is_refused_and_the_next_is_handled(string frame, ERROR error)
    {
        var client = _world.Play();

        Assert.Equal(error, client.Send(Convert.FromHexString(frame)).Last<message_proto_error_code_notify>().ErrorCode);
        client.Ask<message_proto_heartbeat_ack>(new message_proto_heartbeat_req());
    }

    [Fact]
    public void A_refusal_comes_in_the_answer_if_that_has_a_code_and_otherwise_as_the_error_push()
    {
        var client = _world.Play();

        Assert.IsType<message_proto_mail_list_ack>(Assert.Single(client.Send(new message_proto_mail_list_req { Userid = 1 }).Heard));
        Assert.IsType<message_proto_error_code_notify>(Assert.Single(client.Send(new message_proto_task_submit_req()).Heard));
    }

    [Fact]
    public void A_negative_amount_is_refused_by_the_wallet_the_bag_and_every_request()
    {
        var client = _world.PlayVeteran();
        var before = client.Read(player => player.Data);
        Action<Player>[] thefts =
        [
            player => player.Wallet.Spend(CURRENCY_ID.Gold, -1),
            player => player.Wallet.Add(CURRENCY_ID.Gold, -1),
            player => player.Grant(Award.Gold(-1)),
            player => player.Bag.Take(player.Bag.Items[0].Uid, -1),
        ];
        IMessage[] requests =
        [
            new message_proto_mall_exchange_req { Group = 1, Id = 1, Num = -1 },
            new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Diamond, Price = 10, Count = -1 },
            new message_proto_potential_assign_req { Propertys = { new item_property { Type = PROPERTY_TYPE.Power, Num = -1 } } },
        ];

        Assert.All(thefts, theft => Assert.Throws<Refusal>(() => client.Arrange(theft)));
        Assert.All(requests, request => Assert.Equal(ERROR.BinaryBad, client.Send(request).Error));
        Assert.Equal(before, client.Read(player => player.Data));
    }

    /// <summary>The code Fail stands for an exception in a handler.</summary>
    [Theory]
    [InlineData("newcomer")]
    [InlineData(Veteran.Account)]
    public void No_handler_throws_on_a_random_request_and_a_refused_one_changes_nothing(string account)
    {
        var random = new Random(5);
        var client = _world.Play(account);
        MsgId[] leavingTheRole = [MsgId.ProtoDeleteAccountReq, MsgId.ProtoLoginMainReq];

        foreach (var id in Enum.GetValues<MsgId>().Where(_world.Server.Handles).Except(leavingTheRole))
        {
            for (var attempt = 0; attempt < 25; attempt++)
            {
                var before = client.Read(player => player.Data);
                var request = MessageCatalog.FindParser(id)!.ParseFrom([]);
                if (attempt > 0)
                    Fill(request, random, [.. before.Packages[0].Items.Select(item => item.Uid), client.Uid, 0, ulong.MaxValue]);

                client.Send(WireFrame.Encode(id, request));

                Assert.True(client.Error != ERROR.Fail, $"{id} threw on {request}");
                if (client.Heard is [message_proto_error_code_notify])
                    Assert.Equal(before, client.Read(player => player.Data));
            }
        }
    }

    private static IMessage Fill(IMessage message, Random random, ulong[] uids)
    {
        foreach (var field in message.Descriptor.Fields.InDeclarationOrder().Where(_ => random.Next(4) > 0))
        {
            if (!field.IsRepeated)
                field.Accessor.SetValue(message, ValueFor(field, random, uids));
            while (field.IsRepeated && random.Next(3) > 0)
                ((IList)field.Accessor.GetValue(message)).Add(ValueFor(field, random, uids));
        }
        return message;
    }

    private static object ValueFor(FieldDescriptor field, Random random, ulong[] uids)
    {
        var number = random.Pick([0, 1, 2, 3, 9, 10, -1, 1000, 2002, 4001, 100002, int.MaxValue, int.MinValue]);
        return field.FieldType switch
        {
            FieldType.Message => Fill(field.MessageType.Parser.ParseFrom([]), random, uids),
            FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, number),
            FieldType.String => random.Pick(["", "x", "a|b|-1", "{0}<", new string('名', 300)]),
            FieldType.Bool => number % 2 == 0,
            FieldType.UInt64 => random.Pick(uids),
            FieldType.UInt32 => (uint)number,
            _ => number,
        };
    }
}
