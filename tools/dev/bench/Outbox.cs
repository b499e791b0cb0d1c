using Quillan.Engine.Net;

namespace Corvath.Dev;

/// <summary>
/// Holds back what the client sends until its frame is over. The harness's server answers inside the call, whereas the real one
/// has threads of its own, so its time and garbage are no part of a frame.
/// </summary>
internal sealed class Outbox(INetTransport network) : INetTransport
{
    private readonly Queue<(ISocketLink Link, byte[] Message)> _held = [];

    public ISocketLink Connect(Uri address, ISocketListener listener) => new HeldLink(this, network.Connect(address, listener));

    public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken cancellation) =>
        network.SendAsync(request, cancellation);

    public void Flush()
    {
        while (_held.TryDequeue(out var held))
            held.Link.Send(held.Message);
    }

    private sealed class HeldLink(Outbox outbox, ISocketLink link) : ISocketLink
    {
        public void Send(byte[] message) => outbox._held.Enqueue((link, message));

        public void Abort() => link.Abort();
    }
}
