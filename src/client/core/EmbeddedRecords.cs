using Google.Protobuf;
using Quillan.Network;

/// <summary>Reads the records that rankings, listings and report lists carry as bytes.</summary>
public static class EmbeddedRecords
{
    /// <summary>Null for a record that does not parse, so that it does not take the rest of its list with it.</summary>
    public static T? ParseOrSkip<T>(this MessageParser<T> parser, ByteString encoded) where T : class, IMessage<T>
    {
        try
        {
            return parser.ParseFrom(encoded).Bounded();
        }
        catch (InvalidProtocolBufferException fault)
        {
            Log.Warning($"A {typeof(T).Name} cannot be read and is left out: {Log.MessageOf(fault)}");
            return null;
        }
    }
}
