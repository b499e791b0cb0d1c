/*
 * Keeps the handlers that features register, and finds one by a frame's id or by an HTTP request's
 * method and path. Handlers given by message type wait in a list until the first lookup by id,
 * which moves them into the table.
 */
using Quillan.Engine.Net;
using Quillan.Protocol;

namespace Corvath.LocalServer;

/// <summary>Which handler takes which request.</summary>
internal sealed class Routes
{
    private const char AnyRest = '*';

    private readonly Dictionary<MsgId, Action<Session, IMessage>> _frames = [];
    private readonly List<(Type Request, Action<Session, IMessage> Handler)> _unnamed = [];
    private readonly List<(HttpMethod Method, string Path, Func<HttpRequest, HttpResponse> Handler)> _pages = [];

    public void Add(MsgId id, Action<Session, IMessage> handler)
    {
        if (!_frames.TryAdd(id, handler))
            throw new InvalidOperationException($"Two features handle {id}.");
    }

    public void Add(HttpMethod method, string path, Func<HttpRequest, HttpResponse> handler) =>
        _pages.Add((method, path, handler));

    /// <summary>
    /// Routes a request by its message. Its id is looked up when the first frame comes: that takes the schema, which is read
    /// while the web host already answers.
    /// </summary>
    public void Add(Type request, Action<Session, IMessage> handler)
    {
        lock (_unnamed)
            _unnamed.Add((request, handler));
    }

    public Action<Session, IMessage>? Find(MsgId id)
    {
        NameRequests();
        return _frames.GetValueOrDefault(id);
    }

    /// <summary>
    /// The first page added that matches wins; with no match, the default tuple's handler is null.
    /// </summary>
    public Func<HttpRequest, HttpResponse>? Find(HttpRequest request) =>
        _pages.Find(page => page.Method == request.Method && Matches(page.Path, request.Address.AbsolutePath)).Handler;

    private void NameRequests()
    {
        // GameServer.Handles looks up without the server's lock, so two threads may arrive here
        // together.
        lock (_unnamed)
        {
            foreach (var (request, handler) in _unnamed)
            {
                if (!MessageCatalog.TryGetId(request, out var id))
                    throw new ArgumentException($"{request.Name} has no message id.");
                Add(id, handler);
            }
            // Left in the list, the same ids would be added again at the next lookup, and throw.
            _unnamed.Clear();
        }
    }

    private static bool Matches(string pattern, string path) =>
        pattern.EndsWith(AnyRest) ? path.StartsWith(pattern[..^1], StringComparison.Ordinal) : path == pattern;
}
