/*
 * Feeds the client frames it cannot use and a request it cannot send, and checks that its data and
 * connection survive. Frames go in through ReceiveFrame, what the client sends is read from Gate,
 * and LogLines tells whether a drop was reported. The last test compares the registered handlers
 * with the message schema, so a new answer or push without a handler fails it.
 */
using Quillan.Protocol;

namespace Corvath.Tests.Client.Core;

public sealed class BadInputTests : ScriptedClient
{
    private const int Gold = (int)CURRENCY_ID.Gold;

    public BadInputTests() => StartPlaying();

    /// <summary>A frame, whether it is binary, and whether the client says that it has dropped it.</summary>
    public static TheoryData<string, byte[], bool, bool> BadFrames => new()
    {
        { "empty", [], true, true },
        { "shorter than an id", [0x1F], true, true },
        { "longer than a frame may be", GoldFrame([.. Enumerable.Repeat(9, WireFrame.MaxSize / 8)]), true, true },
        { "unknown id", [0xFF, 0xFF, .. GoldFrame(9)[2..]], true, false },
        { "a request's id", WireFrame.Encode(MsgId.ProtoMailListReq, new message_proto_mail_list_req()), true, false },
        { "text", GoldFrame(9), false, false },
        { "cut after a whole first record", GoldFrame(9, 8)[..^1], true, true },
        { "garbage", [.. GoldFrame(9)[..2], 0xFF, 0xFF, 0xFF], true, true },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void ABadFrameChangesNothingAndTheNextIsHandled(string kind, byte[] frame, bool binary, bool warned)
    {
        // Gold starts at a known 5, so a bad frame that was applied even in part would show. The
        // cut frame holds a complete record of 9 before the break, and gold must still be 5.
        ReceiveFrame(GoldFrame(5));
        LogLines.Clear();

        ReceiveFrame(frame, binary);
        Assert.True(Heard.Types.Count == 0, $"The {kind} frame raised an event.");
        Assert.Equal(5, Data.GetCurrency(Gold));
        Assert.Equal(warned, LogLines.Any(line => line.StartsWith("Dropped", StringComparison.Ordinal)));

        ReceiveFrame(GoldFrame(6));
        Assert.Equal(6, Data.GetCurrency(Gold));
        Assert.Equal(0, ConnectionFailures);
    }

    [Fact]
    public void ARequestTooLongForAFrameIsNotSentAndTheConnectionStays()
    {
        // Starting play has already sent requests, which would spoil the check for an empty list.
        Gate.Received.Clear();

        // The text alone fills MaxSize bytes, so the frame is too long once the id is added.
        Protocol.SendProtoChatSendMessageReq(new string('a', WireFrame.MaxSize));
        Assert.Empty(Gate.Received);
        Assert.Contains(LogLines, line => line.StartsWith("Did not send a ProtoChatSendMessageReq", StringComparison.Ordinal));

        Protocol.SendProtoChatSendMessageReq("Hello");
        Assert.IsType<message_proto_chat_send_message_req>(Assert.Single(Gate.Received));
        Assert.True(Protocol.Connected);
    }

    [Fact]
    public void EveryAnswerAndPushHasAHandlerThatTakesAnEmptyBody()
    {
        var answersAndPushes = ProtoclientReflection.Descriptor.MessageTypes
            .Where(message => message.Name.Split('_')[^1] is "ack" or "notify" or "ntf")
            .Select(message => MessageCatalog.IdOf(message.Parser.ParseFrom([])))
            .Except([MsgId.ProtoArenaBattleResultNotify]);
        // Equality works both ways: a missing handler fails, and so does one for a message that is
        // not an answer or push.
        Assert.Equal(answersAndPushes.Order(), Protocol.HandledIds.Order());

        // An empty body leaves submessages null and lists empty, which each handler has to bear.
        Assert.All(Protocol.HandledIds, id => Protocol.HandleNetMsg(id, []));
    }

    /// <summary>
    /// Writes one gold record per total. The first two bytes are the message id, which is why the
    /// cases above cut at 2.
    /// </summary>
    private static byte[] GoldFrame(params int[] totals) =>
        WireFrame.Encode(MsgId.ProtoCurrencyNotify, new message_proto_currency_notify
        {
            Currencys = { totals.Select(total => new currency_base { Id = Gold, Count = total }) },
        });
}
