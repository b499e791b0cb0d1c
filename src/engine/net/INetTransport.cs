namespace Quillan.Engine.Net;

/// <summary>What carries the game's sockets and HTTP exchanges. It may answer on any thread, and at once.</summary>
public interface INetTransport
{
    /// <summary>Starts connecting. Whatever becomes of the connection is told to the listener, in order.</summary>
    ISocketLink Connect(Uri address, ISocketListener listener);

    /// <summary>Makes one exchange. A failure is a response too: the task does not fault.</summary>
    Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken cancellation);
}
