using System.Buffers.Binary;
using Google.Protobuf;

namespace Quillan.Protocol;

/// <summary>One binary WebSocket message: the id as an unsigned 16-bit little-endian number, then the encoded body.</summary>
public static class WireFrame
{
    public const int HeaderSize = sizeof(ushort);

    public static byte[] Encode(MsgId id, IMessage message)
    {
        var frame = new byte[HeaderSize + message.CalculateSize()];
        BinaryPrimitives.WriteUInt16LittleEndian(frame, checked((ushort)id));
        message.WriteTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    /// <summary>Splits a frame without copying it. Fails only when it is too short for an id; the id may be unknown.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> frame, out MsgId id, out ReadOnlyMemory<byte> body)
    {
        if (frame.Length < HeaderSize)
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
