/*
 * Pins down the bytes of a frame: two for the id, low byte first, then the message in protobuf
 * encoding. The listed frames are checked in both directions, and the other tests cover the bounds
 * on length and ids that nothing knows.
 */
using Google.Protobuf;
using Quillan.Protocol;

namespace Corvath.Tests.Protocol;

/// <summary>Frames worked out by hand, byte for byte.</summary>
public sealed class WireFrameTests
{
    /// <summary>
    /// The blanks only part the id, keys and values. In the last frame 0A07 opens an inner message
    /// of 7 bytes, and its count 300 is AC02: the low seven bits, 44, with the flag for more, then
    /// 2 * 128.
    /// </summary>
    public static TheoryData<MsgId, IMessage, string> Frames => new()
    {
        { MsgId.ProtoUserDataReq, new message_null_param(), "1C27" },
        { MsgId.ProtoTestAck, new message_proto_test_ack(), "60EA" }, // above the signed 16-bit range
        { MsgId.Heartbeat, new message_heartbeat { Ack = true, Tick = 1 }, "0100 0801 1001" },
        { MsgId.ProtoErrorCodeNotify, new message_proto_error_code_notify { ErrorCode = ERROR.BagIsFull }, "1B27 08D008" },
        { MsgId.StrengthLog, new message_strength_log { Result = 1 }, "4A9C 3801" }, // field 7, after a gap
        {
            MsgId.ProtoCurrencyNotify,
            new message_proto_currency_notify { Currencys = { new currency_base { Id = (int)CURRENCY_ID.Gold, Count = 300 } } },
            "1F27 0A07 08A18D06 10AC02"
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFrameIsTheIdThenTheBody(MsgId id, IMessage message, string hex)
    {
        var frame = Convert.FromHexString(hex.Replace(" ", ""));

        Assert.Equal(frame, WireFrame.Encode(id, message));
        Assert.True(WireFrame.TryRead(frame, out var readId, out var body));
        Assert.Equal(id, readId);
        // Protobuf messages compare by their fields, so a parsed copy equals the one sent.
        Assert.Equal(message, MessageCatalog.FindParser(readId)?.ParseFrom(body.Span));
    }

    /// <summary>
    /// Both bounds are inclusive: an id with no body is a whole frame.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(WireFrame.HeaderSize, true)]
    [InlineData(WireFrame.MaxSize, true)]
    [InlineData(WireFrame.MaxSize + 1, false)]
    public void AFrameIsReadFromTheLengthOfAnIdUpToTheBound(int length, bool read) =>
        Assert.Equal(read, WireFrame.TryRead(new byte[length], out _, out _));

    [Fact]
    public void AnUnknownIdIsReadButHasNoParser()
    {
        // Reading does not check the id, so a caller must be ready for FindParser to return null.
        Assert.True(WireFrame.TryRead(new byte[] { 12, 0, 0xFF }, out var id, out _));
        Assert.Equal(12, (int)id);
        Assert.Null(MessageCatalog.FindParser(id));
    }
}
