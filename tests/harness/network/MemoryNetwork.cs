using Corvath.LocalServer;
using Google.Protobuf;
using Quillan.Engine.Net;
using Quillan.Protocol;

namespace Corvath.Harness;

/// <summary>
/// Joins the client to a server without sockets or threads, with switches for what networks and servers do wrong. The server
/// answers inside the call; the client, as always, hears of it on its next frame.
/// </summary>
public sealed class MemoryNetwork(GameServer server) : INetTransport
{
    private const string UnreachableError = "The host is unreachable.";

    private readonly List<Link> _links = [];
    private readonly Queue<(double Due, Action Deliver)> _underway = [];
    private readonly List<Action> _held = [];
    private double _now;

    /// <summary>Replace it, after <see cref="DropSockets"/>, to restart the server.</summary>
    public GameServer Server { get; set; } = server;

    /// <summary>Every frame that the client has sent, in order, whatever became of it.</summary>
    public List<SentRequest> Requests { get; } = [];

    public List<HttpRequest> WebRequests { get; } = [];

    /// <summary>New connections and HTTP exchanges fail.</summary>
    public bool IsUnreachable { get; set; }

    /// <summary>Requests that are lost on the way.</summary>
    public HashSet<MsgId> Unanswered { get; } = [];

    /// <summary>Requests that reach the server only at <see cref="ReleaseHeld"/>, as if the line had kept them.</summary>
    public HashSet<MsgId> Held { get; } = [];

    /// <summary>Requests that never reach the rules, but are refused with this code as the server would.</summary>
    public Dictionary<MsgId, ERROR> Refusals { get; } = [];

    /// <summary>Refuses everything but heartbeats with this code.</summary>
    public ERROR? RefusesEverything { get; set; }

    /// <summary>How many seconds of <see cref="Advance"/> it takes for anything to reach the client.</summary>
    public double Delay { get; set; }

    public void StopAnsweringHeartbeats() => Unanswered.Add(MsgId.ProtoHeartbeatReq);

    public void RefuseLogins(ERROR error = ERROR.AccountFreeze) => Refusals[MsgId.ProtoLoginReq] = error;

    /// <summary>Lets the held requests through, to connections that are still open.</summary>
    public void ReleaseHeld()
    {
        foreach (var deliver in _held.ToList())
            deliver();
        _held.Clear();
    }

    /// <summary>The requests of one kind that the client has sent.</summary>
    public IReadOnlyList<T> Sent<T>() where T : IMessage => [.. Requests.Select(request => request.Body).OfType<T>()];

    /// <summary>Ends every connection without a word, as a failing network does.</summary>
    public void DropSockets()
    {
        foreach (var link in _links.ToList())
        {
            link.Abort();
            link.Listener.OnClosed(WebSocketClient.AbnormalClosure, "Dropped.");
        }
    }

    /// <summary>Sends the client a message that the server knows nothing of.</summary>
    public void Push(IMessage message) => Push(WireFrame.Encode(MessageCatalog.IdOf(message), message));

    public void Push(byte[] frame) => _links[^1].Receive(frame);

    /// <summary>Lets game time pass. Call it once a frame.</summary>
    public void Advance(double seconds)
    {
        _now += seconds;
        while (_underway.TryPeek(out var next) && next.Due <= _now)
            _underway.Dequeue().Deliver();
    }

    public ISocketLink Connect(Uri address, ISocketListener listener)
    {
        var link = new Link(this, address, listener);
        _links.Add(link);
        if (IsUnreachable)
        {
            link.Abort();
            Carry(() => listener.OnFailed(UnreachableError));
        }
        else
        {
            Carry(listener.OnOpened);
        }
        return link;
    }

    public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken cancellation)
    {
        WebRequests.Add(request);
        var response = IsUnreachable ? HttpResponse.Unreachable(UnreachableError) : Server.Receive(request);
        if (response.Body.Length > request.MaxBytes)
            response = HttpResponse.TooLarge(response.Status, request.MaxBytes);

        var exchange = new TaskCompletionSource<HttpResponse>();
        Carry(() =>
        {
            request.Progress?.Invoke(response.Body.Length);
            CompleteInline(exchange, response);
        });
        return exchange.Task;
    }

    /// <summary>Under a synchronization context the continuation would go to the thread pool, and arrive on any frame.</summary>
    private static void CompleteInline(TaskCompletionSource<HttpResponse> exchange, HttpResponse response)
    {
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        exchange.SetResult(response);
        SynchronizationContext.SetSynchronizationContext(context);
    }

    private void Carry(Action deliver)
    {
        _underway.Enqueue((_now + Delay, deliver));
        Advance(0);
    }

    private ERROR? RefusalOf(MsgId id) =>
        Refusals.TryGetValue(id, out var error) ? error : id == MsgId.ProtoHeartbeatReq ? null : RefusesEverything;

    private sealed class Link : ISocketLink
    {
        private readonly MemoryNetwork _network;
        private readonly GameServer _server;
        private readonly Session _session;

        public Link(MemoryNetwork network, Uri address, ISocketListener listener)
        {
            (_network, _server, Listener) = (network, network.Server, listener);
            _session = _server.Connect(address, Receive);
        }

        public ISocketListener Listener { get; }

        private bool IsOpen => _network._links.Contains(this);

        public void Receive(byte[] frame) => _network.Carry(() =>
        {
            if (IsOpen)
                Listener.OnMessage(new SocketMessage(frame));
        });

        public void Send(byte[] message)
        {
            if (!WireFrame.TryRead(message, out var id, out var body) || MessageCatalog.FindParser(id) is not { } parser)
                throw new InvalidDataException($"The client sent a frame that is no request: {Convert.ToHexString(message)}");

            _network.Requests.Add(new SentRequest(id, parser.ParseFrom(body.Span)));
            if (!IsOpen || _network.Unanswered.Contains(id))
                return;

            if (_network.Held.Contains(id))
                _network._held.Add(() => Answer(id, message));
            else
                Answer(id, message);
        }

        public void Abort()
        {
            _network._links.Remove(this);
            _server.Disconnect(_session);
        }

        private void Answer(MsgId id, byte[] message)
        {
            if (!IsOpen)
                return;

            if (_network.RefusalOf(id) is { } error)
                Receive(Session.Encode(Refusal.AnswerTo(id, error)));
            else
                _server.Receive(_session, message);
        }
    }
}
