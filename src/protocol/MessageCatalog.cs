using System.Collections.Frozen;
using System.Runtime.CompilerServices;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using MSGID;

namespace Quillan.Protocol;

/// <summary>Pairs ids and messages by name: the body of the id <c>x</c> is the message <c>message_x</c>.</summary>
public static class MessageCatalog
{
    private const string MessagePrefix = "message_";

    /// <summary>The requests that have no message of their own and travel with <see cref="message_null_param"/>.</summary>
    private static readonly MsgId[] EmptyRequests = [MsgId.ProtoUserDataReq, MsgId.ProtoLevelUpReq];

    private static readonly FrozenDictionary<MsgId, MessageDescriptor> Messages = PairByName().ToFrozenDictionary();

    private static readonly FrozenDictionary<Type, MsgId> Ids =
        Messages.ToFrozenDictionary(pair => pair.Value.ClrType, pair => pair.Key);

    /// <summary>Reads the schema now, on any thread, rather than at the first use. It takes a fifth of a second.</summary>
    public static void Prepare() => RuntimeHelpers.RunClassConstructor(typeof(MessageCatalog).TypeHandle);

    /// <summary>The parser for the body of an id, or null for an id that carries no message or is unknown.</summary>
    public static MessageParser? FindParser(MsgId id) =>
        EmptyRequests.Contains(id) ? message_null_param.Parser : Messages.GetValueOrDefault(id)?.Parser;

    /// <summary>Fails for records and for the few messages that have no id of their own.</summary>
    public static bool TryGetId(Type messageType, out MsgId id) => Ids.TryGetValue(messageType, out id);

    /// <exception cref="ArgumentException">The message has no id of its own.</exception>
    public static MsgId IdOf(IMessage message) =>
        TryGetId(message.GetType(), out var id)
            ? id
            : throw new ArgumentException($"{message.Descriptor.Name} has no message id.", nameof(message));

    /// <summary>The id of a type of message, found without making one.</summary>
    /// <exception cref="ArgumentException">The message has no id of its own.</exception>
    public static MsgId IdOf<T>() where T : IMessage =>
        TryGetId(typeof(T), out var id) ? id : throw new ArgumentException($"{typeof(T).Name} has no message id.");

    private static IEnumerable<KeyValuePair<MsgId, MessageDescriptor>> PairByName()
    {
        FileDescriptor[] files =
            [ProtoclientReflection.Descriptor, ProtoserverReflection.Descriptor, ProtologReflection.Descriptor];

        return from id in ProtoidReflection.Descriptor.EnumTypes.Single().Values
               join message in files.SelectMany(file => file.MessageTypes) on MessagePrefix + id.Name equals message.Name
               select KeyValuePair.Create((MsgId)id.Number, message);
    }
}
