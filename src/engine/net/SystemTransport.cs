/*
 * Opens WebSocket links and makes HTTP exchanges on the thread pool, sharing two clients, one with
 * a proxy and one without, between which ClientFor chooses. Connect returns its link at once,
 * while the link's RunAsync goes on in the background and reports to the listener. SendAsync wraps
 * ExchangeAsync and turns timeouts, cancellation and network errors into responses. Dispose
 * cancels one token that both paths observe.
 */
using System.Net.Http.Headers;

namespace Quillan.Engine.Net;

/// <summary>The transport over the operating system's sockets. Disposing it drops whatever is still open.</summary>
public sealed class SystemTransport : INetTransport, IDisposable
{
    private const int ChunkBytes = 64 * 1024;

    private readonly CancellationTokenSource _disposed = new();
    private readonly HttpClient _viaProxy = CreateClient(useProxy: true);
    private readonly HttpClient _direct = CreateClient(useProxy: false);

    /// <summary>How long a peer may take to accept a connection, or stay silent in the middle of an HTTP exchange.</summary>
    public TimeSpan Patience { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>A longer incoming message is dropped, and the connection goes on.</summary>
    public int MaxMessageBytes { get; init; } = 8 * 1024 * 1024;

    public ISocketLink Connect(Uri address, ISocketListener listener)
    {
        var link = new SystemSocketLink(listener, MaxMessageBytes, _disposed.Token);
        _ = Task.Run(() => link.RunAsync(address, ClientFor(address), Patience));
        return link;
    }

    /// <summary>
    /// The task itself gets no token: one cancelled beforehand would end the task as cancelled
    /// instead of giving a response.
    /// </summary>
    public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken cancellation) => Task.Run(async () =>
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation, _disposed.Token);
        try
        {
            return await ExchangeAsync(request, deadline);
        }
        catch (Exception error) when (error is OperationCanceledException or ObjectDisposedException)
        {
            // The linked token also fires on silence and on disposal; only the caller's own
            // cancellation reads as "Cancelled."
            return HttpResponse.Unreachable(cancellation.IsCancellationRequested ? "Cancelled." : "The request timed out.");
        }
        catch (Exception error) when (error is HttpRequestException or IOException)
        {
            return HttpResponse.Unreachable(Log.MessageOf(error));
        }
    }, CancellationToken.None);

    public void Dispose()
    {
        // Cancelled first, so that open links and exchanges are told to stop before their clients
        // go.
        _disposed.Cancel();
        _viaProxy.Dispose();
        _direct.Dispose();
    }

    /// <summary>
    /// The client's own timeout would limit a whole exchange, so it is off; ExchangeAsync limits
    /// silence instead.
    /// </summary>
    private static HttpClient CreateClient(bool useProxy) =>
        new(new SocketsHttpHandler { UseProxy = useProxy }) { Timeout = Timeout.InfiniteTimeSpan };

    // A proxy named in the environment cannot reach this machine's loopback.
    private HttpClient ClientFor(Uri address) => address.IsLoopback ? _direct : _viaProxy;

    private async Task<HttpResponse> ExchangeAsync(HttpRequest request, CancellationTokenSource deadline)
    {
        using var message = new HttpRequestMessage(request.Method, request.Address);
        if (request.Body is not null)
        {
            message.Content = new ByteArrayContent(request.Body);
            if (request.ContentType is { } type)
                message.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
        }

        // Covers the wait for the headers; each chunk then restarts it, so a download may take
        // minutes if no gap reaches Patience.
        deadline.CancelAfter(Patience);
        using var response = await ClientFor(request.Address)
            .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
        await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token);

        var body = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        while (await stream.ReadAsync(chunk, deadline.Token) is var count and > 0)
        {
            // Checked before writing: with a limit of 100,000 and 65,536 bytes held, a chunk of
            // 40,000 is refused, while a total of exactly 100,000 passes.
            if (body.Length + count > request.MaxBytes)
                return HttpResponse.TooLarge((int)response.StatusCode, request.MaxBytes);

            body.Write(chunk, 0, count);
            request.Progress?.Invoke(body.Length);
            deadline.CancelAfter(Patience);
        }

        return HttpResponse.Answered((int)response.StatusCode, body.ToArray());
    }
}
