/*
 * Runs the real host on a loopback port and talks to it over HTTP and WebSocket.
 * LoopbackHost.Start gives a host that is ready, while Listen followed by Prepare separates
 * opening the port from reading the save. The HTTP tests check the addresses handed out and that
 * the save file is not served. The socket tests check how frames are joined, bounded and answered,
 * and how a connection ends.
 */
using System.Diagnostics;
using System.Net;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Quillan.Engine.Content;
using Quillan.Protocol;

namespace Corvath.Tests.LocalServer;

public sealed class LoopbackHostTests
{
    private readonly ServerOptions _options = new();
    /// <summary>
    /// One limit of 60 seconds, counted from the construction of the test instance and shared by
    /// its waits, so a silent host fails the test instead of hanging it.
    /// </summary>
    private readonly CancellationToken _patience = new CancellationTokenSource(TimeSpan.FromSeconds(60)).Token;

    [Fact]
    public async Task TheManifestAndTheDiscoveryLeadToTheHostsOwnPort()
    {
        using var host = LoopbackHost.Start(_options);
        // The proxy is switched off so that a machine's settings cannot divert loopback requests.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = host.Address };

        var manifest = JsonNode.Parse(await http.GetStringAsync("version217/android_version.json"))!;

        Assert.Equal(("127.0.0.1", host.Address.Port), ((string?)manifest["LoginAddress"], (int)manifest["LoginPoint"]!));
        Assert.Equal($"ip=127.0.0.1&port={host.Address.Port}", await http.GetStringAsync("logingateservice"));
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("world.save")).StatusCode);
    }

    [Fact]
    public async Task TheStartScreensRequestsAreAnsweredWhileTheSaveIsStillBeingRead()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        var save = Path.Combine(folder, "world.save");

        // Reading a named pipe waits until something is written to it.
        Process.Start("mkfifo", save).WaitForExit();
        // The pipe must exist before the host looks for its save. Prepare then blocks on it, which
        // holds the host in the loading state for as long as the test needs.
        using var host = LoopbackHost.Listen(new ServerOptions { SaveFolder = folder });
        var ready = host.Prepare();
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false })
        {
            BaseAddress = host.Address,
            Timeout = TimeSpan.FromSeconds(10),
        };

        var manifest = JsonNode.Parse(await http.GetStringAsync("version217/android_version.json"))!;
        var catalogue = ContentCatalogue.Parse(await http.GetByteArrayAsync("content/catalogue.json"));
        var gate = await http.GetStringAsync("logingateservice");

        Assert.Equal(host.Address.Port, (int)manifest["LoginPoint"]!);
        Assert.Empty(catalogue.Entries);
        Assert.Equal($"ip=127.0.0.1&port={host.Address.Port}", gate);
        // Checked after the three answers and before the write, which proves that they were given
        // during loading.
        Assert.False(ready.IsCompleted);

        const string Empty = "{}";
        // A save is the lowercase hex SHA-256 of its content, a line break, then the content
        // itself; the hash covers only what follows the break.
        var checksum = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Empty)));
        // Writing to the pipe releases the reader, so Prepare can finish.
        File.WriteAllText(save, checksum + "\n" + Empty);
        await ready.WaitAsync(_patience);
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("world.save")).StatusCode);
    }

    [Fact]
    public async Task FragmentsAreJoinedAndTextIsIgnored()
    {
        using var host = LoopbackHost.Start(_options);
        using var socket = await ConnectAsync(host);
        var frame = Session.Encode(new message_proto_heartbeat_req { Ack = true });
        var answer = new byte[64];

        await socket.SendAsync("hello"u8.ToArray(), WebSocketMessageType.Text, endOfMessage: true, _patience);
        // The first fragment is a single byte, less than the two-byte message id, so the host
        // cannot make sense of it before the rest arrives.
        await socket.SendAsync(frame[..1], WebSocketMessageType.Binary, endOfMessage: false, _patience);
        await socket.SendAsync(frame[1..], WebSocketMessageType.Binary, endOfMessage: true, _patience);
        await socket.ReceiveAsync(answer, _patience);
        // A frame begins with its message id as 16 bits. As this is the first answer received, the
        // text message got none.
        Assert.Equal(MsgId.ProtoHeartbeatAck, (MsgId)BitConverter.ToUInt16(answer));

        // Ends the host while the socket is open; the using declaration disposes it once more at
        // the end, so Dispose has to bear a second call.
        host.Dispose();
        await Assert.ThrowsAsync<WebSocketException>(() => socket.ReceiveAsync(answer, _patience));
    }

    [Theory]
    [InlineData(WireFrame.MaxSize, false)]
    [InlineData(WireFrame.MaxSize + 1, true)]
    [InlineData(16 * WireFrame.MaxSize, true)]
    public async Task AFrameOverTheBoundClosesTheConnectionWithAReasonOnceTheAnswersDueHaveGone(int length, bool closes)
    {
        using var host = LoopbackHost.Start(_options);
        using var socket = await SocketClient.ConnectAsync(host, _patience);
        var heartbeat = Session.Encode(new message_proto_heartbeat_req { Ack = true });
        const int AnswersDue = 3;

        for (var sent = 0; sent < AnswersDue; sent++)
            await socket.SendAsync(heartbeat);
        // The length under test includes the header, so the zero-filled body is shorter by
        // HeaderSize. The task is awaited later, so that the answers due are read while the large
        // frame may still be on its way.
        var large = socket.SendAsync([.. heartbeat[..WireFrame.HeaderSize], .. new byte[length - WireFrame.HeaderSize]]);

        for (var heard = 0; heard < AnswersDue; heard++)
            Assert.IsType<message_proto_heartbeat_ack>(await socket.ReceiveAsync());
        await large;
        if (!closes)
        {
            // Its body is no message, so the frame that fits is refused, and the connection goes on.
            Assert.Equal(ERROR.BinaryBad, Assert.IsType<message_proto_error_code_notify>(await socket.ReceiveAsync()).ErrorCode);
            Assert.IsType<message_proto_heartbeat_ack>(Assert.Single(await socket.AskAsync(heartbeat)));
            return;
        }

        // Reads from the raw socket, because a close frame carries a status and no message to
        // decode.
        var ending = await socket.Socket.ReceiveAsync(new byte[1], _patience);
        Assert.Equal(WebSocketMessageType.Close, ending.MessageType);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, socket.Socket.CloseStatus);
        Assert.Contains($"{WireFrame.MaxSize} bytes", socket.Socket.CloseStatusDescription);
    }

    private async Task<ClientWebSocket> ConnectAsync(LoopbackHost host)
    {
        var socket = new ClientWebSocket { Options = { Proxy = null } };
        await socket.ConnectAsync(new Uri($"ws://{host.Address.Authority}"), _patience);
        return socket;
    }
}
