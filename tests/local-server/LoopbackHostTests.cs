using System.Net;
using System.Net.WebSockets;
using System.Text.Json.Nodes;

namespace Corvath.Tests.LocalServer;

public sealed class LoopbackHostTests
{
    private readonly ServerOptions _options = new();
    private readonly CancellationToken _patience = new CancellationTokenSource(TimeSpan.FromSeconds(60)).Token;

    [Fact]
    public async Task TheManifestAndTheDiscoveryLeadToTheHostsOwnPort()
    {
        using var host = LoopbackHost.Start(_options);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = host.Address };

        var manifest = JsonNode.Parse(await http.GetStringAsync("version217/android_version.json"))!;

        Assert.Equal(("127.0.0.1", host.Address.Port), ((string?)manifest["LoginAddress"], (int)manifest["LoginPoint"]!));
        Assert.Equal($"ip=127.0.0.1&port={host.Address.Port}", await http.GetStringAsync("logingateservice"));
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("world.save")).StatusCode);
    }

    [Fact]
    public async Task FragmentsAreJoinedTextIsIgnoredAndAnEndlessFrameEndsOnlyItsConnection()
    {
        using var host = LoopbackHost.Start(_options);
        using var flooder = await ConnectAsync(host);
        using var socket = await ConnectAsync(host);
        var frame = Session.Encode(new message_proto_heartbeat_req { Ack = true });
        var answer = new byte[64];

        await flooder.SendAsync(new byte[64 * 1024], WebSocketMessageType.Binary, endOfMessage: false, _patience);
        Assert.Equal(WebSocketMessageType.Close, (await flooder.ReceiveAsync(answer, _patience)).MessageType);

        await socket.SendAsync("hello"u8.ToArray(), WebSocketMessageType.Text, endOfMessage: true, _patience);
        await socket.SendAsync(frame[..1], WebSocketMessageType.Binary, endOfMessage: false, _patience);
        await socket.SendAsync(frame[1..], WebSocketMessageType.Binary, endOfMessage: true, _patience);
        await socket.ReceiveAsync(answer, _patience);
        Assert.Equal(MsgId.ProtoHeartbeatAck, (MsgId)BitConverter.ToUInt16(answer));

        host.Dispose();
        await Assert.ThrowsAsync<WebSocketException>(() => socket.ReceiveAsync(answer, _patience));
    }

    private async Task<ClientWebSocket> ConnectAsync(LoopbackHost host)
    {
        var socket = new ClientWebSocket { Options = { Proxy = null } };
        await socket.ConnectAsync(new Uri($"ws://{host.Address.Authority}"), _patience);
        return socket;
    }
}
