using System.Collections.Frozen;
using System.Reflection;
using System.Runtime.CompilerServices;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Quillan.Protocol;

/// <summary>Pairs ids and messages by name: the body of the id <c>x</c> is the message <c>message_x</c>.</summary>
public static class MessageCatalog
{
    private const string MessagePrefix = "message_";

    /// <summary>The requests that have no message of their own and travel with <see cref="message_null_param"/>.</summary>
    private static readonly MsgId[] EmptyRequests = [MsgId.ProtoUserDataReq, MsgId.ProtoLevelUpReq];

    private static readonly KeyValuePair<MsgId, Type>[] Pairs = PairByName();

    private static readonly FrozenDictionary<MsgId, MessageParser> Parsers =
        Pairs.ToFrozenDictionary(pair => pair.Key, pair => ParserOf(pair.Value));

    private static readonly FrozenDictionary<Type, MsgId> Ids = Pairs.ToFrozenDictionary(pair => pair.Value, pair => pair.Key);

    /// <summary>
    /// Builds the schema now, on any thread, rather than where a message is first read or checked: that takes a fifth of a
    /// second. The ids and parsers need none of it.
    /// </summary>
    public static void Prepare()
    {
        RuntimeHelpers.RunClassConstructor(typeof(MessageCatalog).TypeHandle);
        _ = ProtoclientReflection.Descriptor;
        _ = ProtoserverReflection.Descriptor;
        _ = ProtologReflection.Descriptor;
    }

    /// <summary>The parser for the body of an id, or null for an id that carries no message or is unknown.</summary>
    public static MessageParser? FindParser(MsgId id) =>
        EmptyRequests.Contains(id) ? message_null_param.Parser : Parsers.GetValueOrDefault(id);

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

    /// <summary>
    /// By the names in the schema, which the generated code keeps: an id's own, and its message's as the name of its type.
    /// They are read from the types, for the schema's descriptors would be built first, which the first screens after the
    /// sign-in would wait for.
    /// </summary>
    private static KeyValuePair<MsgId, Type>[] PairByName()
    {
        var messages = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(MessageCatalog).Assembly.GetExportedTypes())
        {
            if (!type.IsNested && type.Name.StartsWith(MessagePrefix, StringComparison.Ordinal)
                && type.IsAssignableTo(typeof(IMessage)))
            {
                messages.Add(type.Name, type);
            }
        }

        var pairs = new List<KeyValuePair<MsgId, Type>>();
        foreach (var field in typeof(MsgId).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (messages.TryGetValue(MessagePrefix + field.GetCustomAttribute<OriginalNameAttribute>()!.Name, out var type))
                pairs.Add(KeyValuePair.Create((MsgId)field.GetValue(null)!, type));
        }

        return [.. pairs];
    }

    private static MessageParser ParserOf(Type message) => (MessageParser)message
        .GetProperty(nameof(message_null_param.Parser), BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
}
