namespace Quillan.Engine.Net;

/// <summary>The receiving side of one connection of a transport. A close or a failure is the last call.</summary>
public interface ISocketListener
{
    void OnOpened();

    void OnMessage(SocketMessage message);

    void OnClosed(int status, string reason);

    void OnFailed(string error);
}
