using Quillan.Engine.Net;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

/// <summary>Sits between a game and its in-memory network, and can replace the answers of the web host.</summary>
internal sealed class WebTamperer : INetTransport
{
    private INetTransport _network = null!;

    public Func<HttpRequest, HttpResponse, HttpResponse> Tamper { get; set; } = (_, response) => response;

    public Device Install(Device device)
    {
        _network = device.Network;
        return device with { Network = this };
    }

    public ISocketLink Connect(Uri address, ISocketListener listener) => _network.Connect(address, listener);

    public async Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken cancellation) =>
        Tamper(request, await _network.SendAsync(request, cancellation).ConfigureAwait(false));
}
