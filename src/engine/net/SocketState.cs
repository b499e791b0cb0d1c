namespace Quillan.Engine.Net;

/// <summary>The state of a WebSocket, as the game's thread has been told of it.</summary>
public enum SocketState
{
    Connecting,
    Open,
    Closing,
    Closed,
}
