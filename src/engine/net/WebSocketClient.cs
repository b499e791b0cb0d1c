namespace Quillan.Engine.Net;

/// <summary>
/// One WebSocket connection. Its events are raised on the game's thread, never inside the call that caused them, and go to
/// the handlers attached at that moment: detaching also silences what was already on its way.
/// </summary>
public sealed class WebSocketClient(string address) : ISocketListener
{
    /// <summary>The close status of a connection that ended without a closing handshake.</summary>
    public const int AbnormalClosure = 1006;

    private readonly INetTransport _transport = Game.Device.Network;
    private readonly Mailbox _mailbox = Game.Mailbox;
    private ISocketLink? _link;
    private bool _started;

    public event Action? Opened;

    public event Action<SocketMessage>? MessageReceived;

    /// <summary>Gives the close status and the reason.</summary>
    public event Action<int, string>? Closed;

    public event Action<string>? Failed;

    public string Address => address;

    public SocketState State { get; private set; } = SocketState.Closed;

    private ISocketListener Listener => this;

    /// <summary>Starts connecting. A client connects once; a new attempt takes a new client.</summary>
    public void Connect()
    {
        if (_started)
            return;

        _started = true;
        State = SocketState.Connecting;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "ws" or "wss")
            _link = _transport.Connect(uri, this);
        else
            Listener.OnFailed($"'{address}' is not a WebSocket address.");
    }

    /// <summary>Queues a binary message. It is dropped unless the connection is open.</summary>
    public void Send(byte[] message)
    {
        if (State == SocketState.Open)
            _link?.Send(message);
    }

    /// <summary>Drops the connection. No further message is delivered; <see cref="Closed"/> follows.</summary>
    public void Abort()
    {
        if (State is SocketState.Closing or SocketState.Closed)
            return;

        State = SocketState.Closing;
        _link?.Abort();
        Listener.OnClosed(AbnormalClosure, "Aborted.");
    }

    void ISocketListener.OnOpened() => _mailbox.Post(() =>
    {
        if (State != SocketState.Connecting)
            return;

        State = SocketState.Open;
        Guard.Each(Opened);
    });

    void ISocketListener.OnMessage(SocketMessage message) => _mailbox.Post(() =>
    {
        if (State == SocketState.Open)
            Guard.Each(MessageReceived, message);
    });

    void ISocketListener.OnClosed(int status, string reason) => PostEnd(() => Guard.Each(Closed, status, reason));

    void ISocketListener.OnFailed(string error) => PostEnd(() => Guard.Each(Failed, error));

    private void PostEnd(Action announce) => _mailbox.Post(() =>
    {
        if (State == SocketState.Closed)
            return;

        State = SocketState.Closed;
        announce();
    });
}
