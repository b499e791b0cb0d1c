using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Quillan.Network;

/// <summary>
/// One message of a kind that each body of that kind is read into again, for a handler that keeps nothing of the message
/// itself, only the records that it lists: the answers and pushes of a fight come again and again, and each made garbage.
/// </summary>
/// <remarks>
/// Bytes of no known field are let go as they are read: kept, they would pile up in the one message from body to body.
/// </remarks>
internal sealed class KeptMessage<T> where T : class, IMessage<T>, new()
{
    private readonly T _message = new();
    private readonly MessageParser<T> _parser;
    private readonly FieldDescriptor[] _fields;
    private bool _lent;

    public KeptMessage()
    {
        _parser = new MessageParser<T>(() => _message).WithDiscardUnknownFields(true);
        _fields = [.. _message.Descriptor.Fields.InDeclarationOrder()];
    }

    /// <summary>
    /// The body read into the kept message, every field that it leaves out at its default; none while the message is lent
    /// still, to a handler whose work brought another of its kind.
    /// </summary>
    /// <exception cref="InvalidProtocolBufferException">The body is malformed; the message is not lent then.</exception>
    public T? TryLend(ReadOnlySpan<byte> body)
    {
        if (_lent)
            return null;

        // A list is emptied where it stands; the records that it held are whoever took them.
        foreach (var field in _fields)
            field.Accessor.Clear(_message);
        _parser.ParseFrom(body);
        _lent = true;
        return _message;
    }

    public void GiveBack() => _lent = false;
}
