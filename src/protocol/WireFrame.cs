using System.Buffers.Binary;
using Google.Protobuf;

namespace Quillan.Protocol;

/// <summary>One binary WebSocket message: the id as an unsigned 16-bit little-endian number, then the encoded body.</summary>
public static class WireFrame
{
    public const int HeaderSize = sizeof(ushort);

    /// <summary>
    /// The most bytes that a frame may have, id included, in either direction. The largest answer, a page of a hundred ranked
    /// heroes, takes about half of it. A server closes the connection over a larger one; the client drops it, and sends none.
    /// </summary>
    public const int MaxSize = 256 * 1024;

    public static byte[] Encode(MsgId id, IMessage message)
    {
        var frame = new byte[HeaderSize + message.CalculateSize()];
        BinaryPrimitives.WriteUInt16LittleEndian(frame, checked((ushort)id));
        message.WriteTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    /// <summary>Splits a frame without copying. Fails if it is too short for an id or too long; the id may be unknown.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> frame, out MsgId id, out ReadOnlyMemory<byte> body)
    {
        if (frame.Length is < HeaderSize or > MaxSize)
        {
            id = default;
            body = default;
            return false;
        }

        id = (MsgId)BinaryPrimitives.ReadUInt16LittleEndian(frame.Span);
        body = frame[HeaderSize..];
        return true;
    }
}
