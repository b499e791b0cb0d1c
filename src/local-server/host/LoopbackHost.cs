using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.WebSockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Quillan.Protocol;
using HttpRequest = Quillan.Engine.Net.HttpRequest;
using HttpResponse = Quillan.Engine.Net.HttpResponse;

namespace Corvath.LocalServer;

/// <summary>
/// Serves a <see cref="GameServer"/> over HTTP and WebSockets, on one free loopback port. It runs Kestrel without the generic
/// host, which would start slowly, read the environment's settings and take over Ctrl+C.
/// </summary>
public sealed class LoopbackHost : IHttpApplication<HttpContext>, IDisposable
{
    private const int MaxBodyBytes = 1024 * 1024;

    private readonly Lazy<Task<GameServer>> _server;
    private readonly KestrelServer _kestrel;
    private readonly WebSocketMiddleware _pipeline;

    private LoopbackHost(ServerOptions server, int port)
    {
        _server = new(() => ReadAsync(server));
        var logs = NullLoggerFactory.Instance;
        var options = new KestrelServerOptions { Limits = { MaxRequestBodySize = MaxBodyBytes } };
        ListenOptions endpoint = null!;
        options.Listen(IPAddress.Loopback, port, listening => endpoint = listening);

        _pipeline = new WebSocketMiddleware(ServeAsync, Options.Create(new WebSocketOptions()), logs);
        _kestrel = new KestrelServer(
            Options.Create(options), new SocketTransportFactory(Options.Create(new SocketTransportOptions()), logs), logs);
        Task.Run(() => _kestrel.StartAsync(this, CancellationToken.None)).GetAwaiter().GetResult();
        Address = new Uri($"http://{endpoint.IPEndPoint}/");
    }

    public GameServer Server => _server.Value.GetAwaiter().GetResult();

    /// <summary>The web host to give the client.</summary>
    public Uri Address { get; }

    /// <summary>Returns once the server is ready to answer.</summary>
    /// <param name="port">0 takes a free one.</param>
    /// <exception cref="IOException">The save cannot be read, or the port is taken.</exception>
    public static LoopbackHost Start(ServerOptions options, int port = 0)
    {
        var host = Listen(options, port);
        try
        {
            host.WaitUntilReady();
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Returns once the port is open. The tables and the save are read from <see cref="Prepare"/> or the first request that
    /// needs them on, which waits for them; the schema is read beside them. The manifest, the gate discovery and the content
    /// updates are answered at once.
    /// </summary>
    public static LoopbackHost Listen(ServerOptions options, int port = 0) => new(options, port);

    /// <summary>Starts reading what the server needs, on other threads; the result fails if the save cannot be read.</summary>
    public Task Prepare() => _server.Value;

    /// <exception cref="IOException">The save cannot be read.</exception>
    public void WaitUntilReady() => _ = Server;

    /// <summary>Drops every connection. Whatever has been answered is saved already.</summary>
    public void Dispose() => Task.Run(_kestrel.Dispose).GetAwaiter().GetResult();

    /// <summary>
    /// The web host's answers need no schema, so they do not wait for it: only frames do, and a frame that comes before it has
    /// been read waits where it is parsed.
    /// </summary>
    private static Task<GameServer> ReadAsync(ServerOptions options)
    {
        _ = Task.Run(MessageCatalog.Prepare);
        return Task.Run(() => new GameServer(options));
    }

    /// <summary>
    /// Once the world is there, it answers everything itself, since what its features serve may have been changed by then.
    /// </summary>
    private HttpResponse? AnswerBeforeReady(HttpRequest request) =>
        _server.IsValueCreated && _server.Value.IsCompleted ? null : FirstAnswers.Answer(request);

    HttpContext IHttpApplication<HttpContext>.CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

    Task IHttpApplication<HttpContext>.ProcessRequestAsync(HttpContext context) => _pipeline.Invoke(context);

    void IHttpApplication<HttpContext>.DisposeContext(HttpContext context, Exception? exception)
    {
    }

    private async Task ServeAsync(HttpContext context)
    {
        var address = new UriBuilder(Address) { Path = context.Request.Path, Query = context.Request.QueryString.Value }.Uri;
        if (context.WebSockets.IsWebSocketRequest)
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            await SocketPump.RunAsync(socket, Server, address, SocketPump.ClosingPatience, context.RequestAborted);
            return;
        }

        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        var request = new HttpRequest(HttpMethod.Parse(context.Request.Method), address)
        {
            Body = body.ToArray(),
            ContentType = context.Request.ContentType,
        };
        var response = AnswerBeforeReady(request) ?? Server.Receive(request);

        context.Response.StatusCode = response.Status;
        context.Response.ContentLength = response.Body.Length;
        await context.Response.Body.WriteAsync(response.Body, context.RequestAborted);
    }
}
