using Quillan.Engine.Net;

namespace Corvath.LocalServer;

/// <summary>Which handler takes which request.</summary>
internal sealed class Routes
{
    private const char AnyRest = '*';

    private readonly Dictionary<MsgId, Action<Session, IMessage>> _frames = [];
    private readonly List<(HttpMethod Method, string Path, Func<HttpRequest, HttpResponse> Handler)> _pages = [];

    public void Add(MsgId id, Action<Session, IMessage> handler)
    {
        if (!_frames.TryAdd(id, handler))
            throw new InvalidOperationException($"Two features handle {id}.");
    }

    public void Add(HttpMethod method, string path, Func<HttpRequest, HttpResponse> handler) =>
        _pages.Add((method, path, handler));

    public Action<Session, IMessage>? Find(MsgId id) => _frames.GetValueOrDefault(id);

    public Func<HttpRequest, HttpResponse>? Find(HttpRequest request) =>
        _pages.Find(page => page.Method == request.Method && Matches(page.Path, request.Address.AbsolutePath)).Handler;

    private static bool Matches(string pattern, string path) =>
        pattern.EndsWith(AnyRest) ? path.StartsWith(pattern[..^1], StringComparison.Ordinal) : path == pattern;
}
