namespace Quillan.Engine.Net;

/// <summary>The sending side of one connection of a transport.</summary>
public interface ISocketLink
{
    /// <summary>Queues one binary message behind those sent before.</summary>
    void Send(byte[] message);

    /// <summary>Drops the connection without a closing handshake.</summary>
    void Abort();
}
