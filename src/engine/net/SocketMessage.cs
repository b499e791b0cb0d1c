namespace Quillan.Engine.Net;

/// <summary>One whole WebSocket message, its fragments joined.</summary>
public readonly record struct SocketMessage(byte[] Data, bool IsBinary = true);
