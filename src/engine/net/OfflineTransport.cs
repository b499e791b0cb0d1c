/*
 * Fails each connection and exchange at once with the same error, and serves as its own link,
 * whose calls do nothing.
 */
namespace Quillan.Engine.Net;

/// <summary>A transport that reaches nobody.</summary>
public sealed class OfflineTransport : INetTransport, ISocketLink
{
    private const string Error = "There is no network.";

    public ISocketLink Connect(Uri address, ISocketListener listener)
    {
        // The listener hears this before the caller has the link.
        listener.OnFailed(Error);
        return this;
    }

    public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken cancellation) =>
        Task.FromResult(HttpResponse.Unreachable(Error));

    void ISocketLink.Send(byte[] message)
    {
    }

    void ISocketLink.Abort()
    {
    }
}
