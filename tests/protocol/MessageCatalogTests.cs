using Quillan.Protocol;

namespace Corvath.Tests.Protocol;

/// <summary>Ids and messages pair up by name, with a few known exceptions.</summary>
public sealed class MessageCatalogTests
{
    [Fact]
    public void OnlyTheBlockMarkersAndThreeOtherIdsHaveNoBody()
    {
        MsgId[] expected =
        [
            MsgId.Null, MsgId.GmBaseCommandNotify, MsgId.ProtoLevelUpAck,
            MsgId.MainGlobalBegin, MsgId.MainGlobalEnd, MsgId.ProtoItemBegin, MsgId.ProtoItemEnd,
            MsgId.ProtoTaskBegin, MsgId.ProtoTaskEnd, MsgId.ProtoChatBegin, MsgId.ProtoChatEnd,
            MsgId.ProtoMailBegin, MsgId.ProtoMailEnd, MsgId.TableBeginLog,
        ];

        Assert.Equal(expected.Order(), Enum.GetValues<MsgId>().Where(id => MessageCatalog.FindParser(id) is null));
    }

    [Fact]
    public void OnlyThreeMessagesHaveNoId()
    {
        var withoutId = SchemaTests.Files
            .SelectMany(file => file.MessageTypes)
            .Where(type => type.Name.StartsWith("message_", StringComparison.Ordinal))
            .Where(type => !MessageCatalog.TryGetId(type.ClrType, out _))
            .Select(type => type.Name);

        Assert.Equal(["message_null_param", "message_proto_chat_str_check_req", "message_proto_chat_str_check_ack"], withoutId);
        Assert.Throws<ArgumentException>(() => MessageCatalog.IdOf(new message_null_param()));
        Assert.Throws<ArgumentException>(() => MessageCatalog.IdOf<message_null_param>());
    }

    [Fact]
    public void ATypeOfMessageHasTheIdOfItsMessages()
    {
        Assert.Equal(MsgId.ProtoLoginReq, MessageCatalog.IdOf<message_proto_login_req>());
        Assert.Equal(MessageCatalog.IdOf(new message_proto_mail_read_ack()), MessageCatalog.IdOf<message_proto_mail_read_ack>());
    }

    [Fact]
    public void EveryBodyLeadsBackToItsIdExceptTheTwoEmptyRequests()
    {
        foreach (var id in Enum.GetValues<MsgId>())
        {
            var body = MessageCatalog.FindParser(id)?.ParseFrom(Array.Empty<byte>());
            if (id is MsgId.ProtoUserDataReq or MsgId.ProtoLevelUpReq)
            {
                Assert.IsType<message_null_param>(body);
            }
            else if (body is not null)
            {
                Assert.Equal(id, MessageCatalog.IdOf(body));
            }
        }
    }
}
