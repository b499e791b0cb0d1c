using System.Net.WebSockets;
using Quillan.Protocol;

namespace Corvath.Tests.LocalServer;

/// <summary>Speaks to a hosted server over a real WebSocket, one request at a time.</summary>
public sealed class SocketClient : IDisposable
{
    private static readonly byte[] Heartbeat = Session.Encode(new message_proto_heartbeat_req { Ack = true });

    private readonly ClientWebSocket _socket = new() { Options = { Proxy = null } };
    private readonly byte[] _buffer = new byte[WireFrame.MaxSize];
    private readonly CancellationToken _patience;

    private SocketClient(CancellationToken patience) => _patience = patience;

    public WebSocket Socket => _socket;

    public static async Task<SocketClient> ConnectAsync(LoopbackHost host, CancellationToken patience)
    {
        var client = new SocketClient(patience);
        await client._socket.ConnectAsync(new Uri($"ws://{host.Address.Authority}"), patience);
        return client;
    }

    public static byte[] EmptyRequest(MsgId id) => WireFrame.Encode(id, new message_null_param());

    /// <summary>The code of the refusal among what was heard, in an answer or the error push.</summary>
    public static ERROR ErrorOf(IEnumerable<IMessage> heard) => heard
        .Select(message => message.Descriptor.FindFieldByName("error_code")?.Accessor.GetValue(message))
        .OfType<ERROR>()
        .LastOrDefault();

    /// <summary>Sends a frame with a heartbeat behind it, and returns what came before the heartbeat's answer.</summary>
    public async Task<List<IMessage>> AskAsync(byte[] frame)
    {
        await SendAsync(frame);
        await SendAsync(Heartbeat);

        var heartbeats = WireFrame.TryRead(frame, out var id, out _) && id == MsgId.ProtoHeartbeatReq ? 2 : 1;
        var heard = new List<IMessage>();
        while (true)
        {
            var message = await ReceiveAsync();
            if (message is message_proto_heartbeat_ack && --heartbeats == 0)
                return heard;
            heard.Add(message);
        }
    }

    /// <summary>Sends a request that has to succeed.</summary>
    public async Task<TAnswer> AskAsync<TAnswer>(IMessage request) where TAnswer : IMessage
    {
        var heard = await AskAsync(Session.Encode(request));
        Assert.Equal(ERROR.Success, ErrorOf(heard));
        return heard.OfType<TAnswer>().Last();
    }

    public Task SendAsync(byte[] frame) =>
        _socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, _patience);

    public async Task<IMessage> ReceiveAsync()
    {
        var length = 0;
        ValueWebSocketReceiveResult part;
        do
        {
            part = await _socket.ReceiveAsync(_buffer.AsMemory(length), _patience);
            length += part.Count;
        }
        while (!part.EndOfMessage);

        Assert.Equal(WebSocketMessageType.Binary, part.MessageType);
        Assert.True(WireFrame.TryRead(_buffer.AsMemory(0, length), out var id, out var body));
        return MessageCatalog.FindParser(id)!.ParseFrom(body.Span);
    }

    public void Dispose() => _socket.Dispose();
}
