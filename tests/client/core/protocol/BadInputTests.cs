using Quillan.Protocol;

namespace Corvath.Tests.Client.Core;

public sealed class BadInputTests : ScriptedClient
{
    private const int Gold = (int)CURRENCY_ID.Gold;

    public BadInputTests() => StartPlaying();

    public static TheoryData<string, byte[], bool> BadFrames => new()
    {
        { "empty", [], true },
        { "shorter than an id", [0x1F], true },
        { "unknown id", [0xFF, 0xFF, .. GoldFrame(9)[2..]], true },
        { "a request's id", WireFrame.Encode(MsgId.ProtoMailListReq, new message_proto_mail_list_req()), true },
        { "text", GoldFrame(9), false },
        { "cut after a whole first record", GoldFrame(9, 8)[..^1], true },
        { "garbage", [.. GoldFrame(9)[..2], 0xFF, 0xFF, 0xFF], true },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void ABadFrameChangesNothingAndTheNextIsHandled(string kind, byte[] frame, bool binary)
    {
        ReceiveFrame(GoldFrame(5));

        ReceiveFrame(frame, binary);
        Assert.True(Heard.Types.Count == 0, $"The {kind} frame raised an event.");
        Assert.Equal(5, Data.GetCurrency(Gold));

        ReceiveFrame(GoldFrame(6));
        Assert.Equal(6, Data.GetCurrency(Gold));
    }

    [Fact]
    public void EveryAnswerAndPushHasAHandlerThatTakesAnEmptyBody()
    {
        var answersAndPushes = ProtoclientReflection.Descriptor.MessageTypes
            .Where(message => message.Name.Split('_')[^1] is "ack" or "notify" or "ntf")
            .Select(message => MessageCatalog.IdOf(message.Parser.ParseFrom([])))
            .Except([MsgId.ProtoArenaBattleResultNotify]);
        Assert.Equal(answersAndPushes.Order(), Protocol.HandledIds.Order());

        Assert.All(Protocol.HandledIds, id => Protocol.HandleNetMsg(id, []));
    }

    private static byte[] GoldFrame(params int[] totals) =>
        WireFrame.Encode(MsgId.ProtoCurrencyNotify, new message_proto_currency_notify
        {
            Currencys = { totals.Select(total => new currency_base { Id = Gold, Count = total }) },
        });
}
