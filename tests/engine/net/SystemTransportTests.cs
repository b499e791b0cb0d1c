/*
 * Runs `SystemTransport` against a Kestrel server started for each test on a free loopback port.
 * `ServeAsync` chooses its behaviour by path: a WebSocket echo at the root, and HTTP answers that
 * succeed, run too long, break off or are missing. The test class is the socket's listener and
 * writes each callback as text to a channel, from which `NextEventAsync` takes them in order. HTTP
 * results come straight from the awaited call.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Quillan.Engine.Net;
using HttpRequest = Quillan.Engine.Net.HttpRequest;

namespace Corvath.Tests.Engine;

/// <summary>The real transport against a real server on loopback.</summary>
public sealed class SystemTransportTests : IAsyncLifetime, ISocketListener
{
    /// <summary>
    /// Shared by the transport, the HTTP request and the server's answers, so that `Limit + 1` is
    /// one byte too many for each.
    /// </summary>
    private const int Limit = 1000;

    private readonly SystemTransport _transport = new() { MaxMessageBytes = Limit };
    /// <summary>
    /// Lets callbacks hand events to the awaiting test whatever thread they come on; being
    /// unbounded, it takes each write without waiting.
    /// </summary>
    private readonly Channel<string> _events = Channel.CreateUnbounded<string>();
    private WebApplication _server = null!;

    public Task InitializeAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        // Port 0 has the system pick a free port, which `Address` reads back once the server has
        // started.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        _server = builder.Build();
        _server.UseWebSockets().Run(ServeAsync);
        return _server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        _transport.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task MessagesLeaveInOrderAndArriveWhole()
    {
        var link = _transport.Connect(Address("ws", "/"), this);
        string[] messages = [.. Enumerable.Range(0, 20).Select(number => $"message {number}")];
        // Sent without waiting for "opened", so messages given to the link early must still leave,
        // and in order. The final "bye" makes the server close, which gives the last expected
        // event.
        foreach (var message in messages.Append("bye"))
            link.Send(Encoding.UTF8.GetBytes(message));

        foreach (var expected in messages.Prepend("opened").Append("closed 1000 farewell"))
            Assert.Equal(expected, await NextEventAsync());
    }

    [Fact]
    public async Task AnOversizedMessageIsDroppedAndTheNextArrives()
    {
        var link = _transport.Connect(Address("ws", "/"), this);
        link.Send(new byte[Limit]);
        link.Send(new byte[Limit + 1]);
        link.Send("next"u8.ToArray());

        Assert.Equal("opened", await NextEventAsync());
        // Zero bytes decode to one character each, so the text is as long as the message: exactly
        // 1000 bytes still pass, and 1001 do not.
        Assert.Equal(Limit, (await NextEventAsync()).Length);
        Assert.Equal("next", await NextEventAsync());
    }

    [Fact]
    public async Task ASilentPeerIsGivenUpOn()
    {
        // Listens but never accepts or answers, so a connection may be made while the handshake
        // and the HTTP response never come.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        using var impatient = new SystemTransport { Patience = TimeSpan.FromMilliseconds(50) };

        impatient.Connect(new Uri($"ws://{silent.LocalEndpoint}"), this);
        var request = new HttpRequest(HttpMethod.Get, new Uri($"http://{silent.LocalEndpoint}"));
        var response = await impatient.SendAsync(request, default);

        Assert.StartsWith("failed", await NextEventAsync());
        // Running out of patience ends the request with a result to inspect; it does not throw
        // from the await.
        Assert.Equal((HttpResult.ConnectionError, "The request timed out."), (response.Result, response.Error));
    }

    [Theory]
    [InlineData("/echo", HttpResult.Success, "application/json 收据")]
    [InlineData("/missing", HttpResult.ProtocolError, "")]
    [InlineData("/large", HttpResult.DataProcessingError, "")]
    [InlineData("/cut", HttpResult.ConnectionError, "")]
    public async Task AnExchangeEndsInOneOfFourResults(string path, HttpResult result, string text)
    {
        var request = new HttpRequest(HttpMethod.Post, Address("http", path))
        {
            Body = Encoding.UTF8.GetBytes("收据"),
            ContentType = "application/json",
            MaxBytes = Limit,
        };

        var response = await _transport.SendAsync(request, default);

        // `Text` is empty for each exchange but the echo, so a body that was too long or cut short
        // is not passed on in part.
        Assert.Equal((result, text), (response.Result, response.Text));
    }

    void ISocketListener.OnOpened() => _events.Writer.TryWrite("opened");

    void ISocketListener.OnMessage(SocketMessage message) => _events.Writer.TryWrite(Encoding.UTF8.GetString(message.Data));

    void ISocketListener.OnClosed(int status, string reason) => _events.Writer.TryWrite($"closed {status} {reason}");

    void ISocketListener.OnFailed(string error) => _events.Writer.TryWrite($"failed {error}");

    private static async Task ServeAsync(HttpContext context)
    {
        switch (context.Request.Path.Value)
        {
            case "/":
                await EchoInFragmentsAsync(await context.WebSockets.AcceptWebSocketAsync());
                break;
            case "/echo":
                var body = await new StreamReader(context.Request.Body).ReadToEndAsync();
                await context.Response.WriteAsync($"{context.Request.ContentType} {body}");
                break;
            case "/large":
                // No length is declared, so the client can find the excess only while reading the
                // body.
                await context.Response.Body.WriteAsync(new byte[Limit + 1]);
                break;
            case "/cut":
                // Promises 1000 bytes but writes 4, so the response ends before it is complete.
                context.Response.ContentLength = Limit;
                await context.Response.WriteAsync("half");
                break;
            default:
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                break;
        }
    }

    private static async Task EchoInFragmentsAsync(WebSocket socket)
    {
        // Twice the limit, so the oversized message of 1001 bytes fits as well.
        var buffer = new byte[2 * Limit];
        while (true)
        {
            var message = buffer[..(await socket.ReceiveAsync(buffer, default)).Count];
            if (message.AsSpan().SequenceEqual("bye"u8))
                break;

            // Two frames make up one message, "me" and "ssage 0" for example, so the listener
            // hears it whole only if the transport joins them. A message needs at least two bytes
            // here, or the slice throws.
            await socket.SendAsync(message[..2], WebSocketMessageType.Binary, endOfMessage: false, default);
            await socket.SendAsync(message[2..], WebSocketMessageType.Binary, endOfMessage: true, default);
        }

        // Sends status 1000 with this reason, which the listener notes as "closed 1000 farewell".
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "farewell", default);
    }

    /// <summary>
    /// Swaps the scheme and path while keeping the host and the port the system picked. `Single`
    /// relies on the server listening on one address.
    /// </summary>
    private Uri Address(string scheme, string path) => new UriBuilder(_server.Urls.Single()) { Scheme = scheme, Path = path }.Uri;

    /// <summary>
    /// An event that never comes fails the test with a timeout after a minute instead of hanging
    /// the run.
    /// </summary>
    private Task<string> NextEventAsync() => _events.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromMinutes(1));
}
