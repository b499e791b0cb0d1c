/*
 * Drives `WebSocketClient` and `Http` through a game loop whose network is the test class itself.
 * As transport it keeps the listener and reports the opening inside `Connect`; as link it echoes
 * each message inside `Send`, and it answers an HTTP request with the request's own body. Whatever
 * the client reports is therefore put off by the client, not by the network. Tests make a socket
 * with `Listen`, act on it, and step one frame at a time with `HearFrame` to see what arrives in
 * which frame.
 */
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Quillan.Engine;
using Quillan.Engine.Net;
using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

/// <summary>What the game sees of a transport that answers inside the call.</summary>
public sealed class NetClientTests : IDisposable, INetTransport, ISocketLink
{
    private readonly GameLoop _game;
    /// <summary>
    /// What the handlers of `Listen` have noted since the last `HearFrame` began.
    /// </summary>
    private readonly List<string> _heard = [];
    private ISocketListener? _peer;

    /// <summary>
    /// The loop is made here rather than in a field initializer, which could not pass `this` as the
    /// network.
    /// </summary>
    public NetClientTests() => _game = new GameLoop(new GameOptions { Device = new Device { Network = this } });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnAnswerNeverArrivesInTheFrameOfItsRequest()
    {
        var socket = Listen("ws://gate:9001");
        // Sent while the first frame is delivering the opening, 7 is echoed at once but heard only
        // in the second frame. The 1 sent below, while still connecting, is heard in neither.
        socket.Opened += () => socket.Send([7]);
        socket.Connect();
        socket.Send([1]);

        Assert.Equal(SocketState.Connecting, socket.State);
        Assert.Equal(["opened"], HearFrame());
        Assert.Equal(["message 7"], HearFrame());
    }

    [Fact]
    public void AnAbortInsideAHandlerDropsWhatWasQueued()
    {
        var socket = Listen("ws://gate:9001");
        // `Listen` subscribed first, so message 1 is noted before this handler aborts; message 2,
        // already queued behind it, is never heard.
        socket.MessageReceived += _ => socket.Abort();
        socket.Connect();
        _peer!.OnMessage(new SocketMessage([1]));
        _peer.OnMessage(new SocketMessage([2]));

        Assert.Equal(["opened", "message 1"], HearFrame());
        // The link's own `Abort` does nothing, so the client itself reports the closing. 1006 is
        // the WebSocket status for a connection that ended without a closing handshake.
        Assert.Equal(["closed 1006"], HearFrame());
        // The socket has already closed, so a failure that the transport reports late must not be
        // heard.
        _peer.OnFailed("late");
        Assert.Empty(HearFrame());
    }

    [Theory]
    [InlineData("ws://:9001")]
    [InlineData("file:///etc/hosts")]
    public void ABadAddressIsReportedOnALaterFrame(string address)
    {
        Listen(address).Connect();
        var get = Http.Get(address);

        // Neither call may throw or report at once, so callers have one path for failures: the
        // later frame.
        Assert.Empty(_heard);
        Assert.False(get.IsDone);
        Assert.Equal(["failed"], HearFrame());
        Assert.Equal(HttpResult.ConnectionError, get.Result!.Result);
    }

    [Fact]
    public void AFormIsEscaped()
    {
        var post = Http.PostForm("http://host/", [new("a b", "1&2"), new("c", "名")]);

        Assert.False(post.IsDone);
        HearFrame();
        // The transport returns the body it was sent, so this is the form as encoded: a space
        // becomes +, & becomes %26, and the one Chinese character its three UTF-8 bytes.
        Assert.Equal("a+b=1%262&c=%E5%90%8D", Encoding.UTF8.GetString(post.Result!.Body));
    }

    /// <summary>
    /// A transport that fails to send an exchange, as the system's does on a content type that is no such thing, ends it
    /// unanswered on a later frame, and logs it, rather than leave whatever waits for it to wait for good; the exchange after
    /// it is answered.
    /// </summary>
    [Fact]
    public void AnExchangeThatTheTransportFailsToSendEndsUnansweredAndIsLogged()
    {
        var logged = new Logged();
        Log.Sink = logged;
        try
        {
            // "no type" has no slash and does not parse as a media type, so the transport returns
            // a failed task for the first exchange only.
            var (failed, next) = (Http.Post("http://host/", "body", "no type"), Http.Get("http://host/"));
            HearFrame();

            Assert.Equal((HttpResult.ConnectionError, HttpResult.Success), (failed.Result!.Result, next.Result!.Result));
            Assert.Single(logged.Errors, error => error.Contains(nameof(FormatException)));
        }
        finally
        {
            // The sink is static, so it is put back even when an assertion fails; otherwise later
            // tests would log into this one's list.
            Log.Sink = NullLogger.Instance;
        }
    }

    ISocketLink INetTransport.Connect(Uri address, ISocketListener listener)
    {
        // Kept before the opening is reported, so that a message sent from inside that call would
        // find a peer to echo to.
        _peer = listener;
        listener.OnOpened();
        return this;
    }

    /// <summary>As the system's transport does, a content type that is no such thing fails the exchange.</summary>
    Task<HttpResponse> INetTransport.SendAsync(HttpRequest request, CancellationToken cancellation) =>
        request.ContentType is { } type && !MediaTypeHeaderValue.TryParse(type, out _)
            ? Task.FromException<HttpResponse>(new FormatException($"The content type '{type}' is no such thing."))
            : Task.FromResult(HttpResponse.Answered(200, request.Body ?? []));

    void ISocketLink.Send(byte[] message) => _peer!.OnMessage(new SocketMessage(message));

    void ISocketLink.Abort()
    {
    }

    /// <summary>
    /// Does not connect, so a test can add handlers first. Those run after the ones here, which
    /// means an event is noted before the test reacts to it.
    /// </summary>
    private WebSocketClient Listen(string address)
    {
        var socket = new WebSocketClient(address);
        socket.Opened += () => _heard.Add("opened");
        socket.MessageReceived += message => _heard.Add($"message {message.Data[0]}");
        socket.Closed += (status, _) => _heard.Add($"closed {status}");
        socket.Failed += _ => _heard.Add("failed");
        return socket;
    }

    /// <summary>
    /// Returns the one shared list, which the next call clears, so check a result before stepping
    /// again.
    /// </summary>
    private List<string> HearFrame()
    {
        _heard.Clear();
        _game.Step(0.02);
        return _heard;
    }

    private sealed class Logged : ILogger
    {
        public List<string> Errors { get; } = [];

        IDisposable? ILogger.BeginScope<TState>(TState state) => null;

        bool ILogger.IsEnabled(LogLevel level) => true;

        void ILogger.Log<TState>(
            LogLevel level, EventId id, TState state, Exception? error, Func<TState, Exception?, string> format) =>
            Errors.Add(format(state, error));
    }
}
