/*
 * Compares MessageCatalog, which finds a parser for an id and an id for a message, with the ids
 * and messages that the schema declares. The tests go both ways and spell out each exception in
 * full, so a new id or message without a partner fails here. SchemaTests.Files supplies the
 * descriptors.
 */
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

        // Both sides are in order of number, so the list above may be written in any order.
        Assert.Equal(expected.Order(), Enum.GetValues<MsgId>().Where(id => MessageCatalog.FindParser(id) is null));
    }

    /// <summary>The pairs are found without the schema, by the names that it gives to the ids and to their messages.</summary>
    [Fact]
    public void EachIdHasTheMessageThatTheSchemaNamesForIt()
    {
        var messages = SchemaTests.Files
            .Where(file => file.Name is "protoclient.proto" or "protoserver.proto" or "protolog.proto")
            .SelectMany(file => file.MessageTypes)
            .ToDictionary(type => type.Name);
        // The descriptor keeps the names as the schema spells them, which the C# enumeration does
        // not. The id "proto_login_req" leads to "message_proto_login_req".
        foreach (var id in MSGID.ProtoidReflection.Descriptor.EnumTypes.Single().Values)
        {
            var expected = messages.GetValueOrDefault($"message_{id.Name}")?.ClrType;
            // These two requests carry nothing and share one empty message, so the rule of names
            // does not hold for them.
            if (id.Number is (int)MsgId.ProtoUserDataReq or (int)MsgId.ProtoLevelUpReq)
                expected = typeof(message_null_param);

            // No bytes at all are a valid message with default values, so parsing them reveals the
            // type. For an id without a body both sides are null.
            Assert.Equal(expected, MessageCatalog.FindParser((MsgId)id.Number)?.ParseFrom([]).GetType());
        }
    }

    [Fact]
    public void OnlyThreeMessagesHaveNoId()
    {
        var withoutId = SchemaTests.Files
            .SelectMany(file => file.MessageTypes)
            .Where(type => type.Name.StartsWith("message_", StringComparison.Ordinal))
            .Where(type => !MessageCatalog.TryGetId(type.ClrType, out _))
            .Select(type => type.Name);

        // The names come in the order of SchemaTests.Files and then of declaration, so moving a
        // file or a message there can fail this check.
        Assert.Equal(["message_null_param", "message_proto_chat_str_check_req", "message_proto_chat_str_check_ack"], withoutId);
        // The empty message serves two ids, so it cannot be traced back to one, and both forms of
        // IdOf refuse it.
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
            // The way back from the shared empty message is closed, so only its type is checked.
            // Ids without a body pass through both branches unchecked.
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
