using System.Text;
using Google.Protobuf;
using Quillan.Engine.Net;
using Quillan.Protocol;

namespace Corvath.Tests.Client.Core;

/// <summary>A server that accepts every connection, notes what it is sent and says only what a test tells it to.</summary>
public sealed class ScriptedGate : INetTransport, ISocketLink
{
    public HttpResponse DiscoveryReply { get; set; } = Reply("ip=127.0.0.1&port=9001");

    /// <summary>Every address that was fetched or connected to, in order.</summary>
    public List<string> Addresses { get; } = [];

    public List<ISocketListener> Connections { get; } = [];

    public List<IMessage> Received { get; } = [];

    /// <summary>Tells apart the requests that share the empty body.</summary>
    public List<MsgId> ReceivedIds { get; } = [];

    /// <summary>The client's end of the latest connection.</summary>
    public ISocketListener Peer => Connections[^1];

    public static HttpResponse Reply(string text) => HttpResponse.Answered(200, Encoding.UTF8.GetBytes(text));

    /// <summary>What has arrived since the last call, apart from heartbeats.</summary>
    public List<IMessage> TakeRequests()
    {
        var requests = Received.Where(request => request is not message_proto_heartbeat_req).ToList();
        Received.Clear();
        return requests;
    }

    public T TakeRequest<T>() => Assert.IsType<T>(Assert.Single(TakeRequests()));

    ISocketLink INetTransport.Connect(Uri address, ISocketListener listener)
    {
        Addresses.Add(address.OriginalString);
        Connections.Add(listener);
        listener.OnOpened();
        return this;
    }

    Task<HttpResponse> INetTransport.SendAsync(HttpRequest request, CancellationToken cancellation)
    {
        Addresses.Add(request.Address.OriginalString);
        return Task.FromResult(DiscoveryReply);
    }

    void ISocketLink.Send(byte[] message)
    {
        Assert.True(WireFrame.TryRead(message, out var id, out var body));
        ReceivedIds.Add(id);
        Received.Add(MessageCatalog.FindParser(id)!.ParseFrom(body.Span));
    }

    void ISocketLink.Abort()
    {
    }
}
