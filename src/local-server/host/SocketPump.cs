using System.Net.WebSockets;
using System.Threading.Channels;

namespace Corvath.LocalServer;

/// <summary>Carries frames between one WebSocket and the server, until the client goes.</summary>
internal static class SocketPump
{
    private const int MaxFrameBytes = 64 * 1024;

    public static async Task RunAsync(WebSocket socket, GameServer server, Uri address, CancellationToken aborted)
    {
        var outgoing = Channel.CreateUnbounded<byte[]>();
        var session = server.Connect(address, frame => outgoing.Writer.TryWrite(frame));
        var sending = UntilDropped(SendAsync(socket, outgoing.Reader, aborted));
        try
        {
            await UntilDropped(ReceiveAsync(socket, frame => server.Receive(session, frame), aborted));
        }
        finally
        {
            server.Disconnect(session);
            outgoing.Writer.Complete();
            await sending;
        }
    }

    private static async Task ReceiveAsync(WebSocket socket, Action<ReadOnlyMemory<byte>> handle, CancellationToken aborted)
    {
        var buffer = new byte[MaxFrameBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var part = await socket.ReceiveAsync(buffer.AsMemory(length), aborted);
            if (part.MessageType == WebSocketMessageType.Close)
                return;

            length += part.Count;
            if (!part.EndOfMessage)
                continue;

            if (part.MessageType == WebSocketMessageType.Binary)
                handle(buffer.AsMemory(0, length));
            length = 0;
        }
    }

    private static async Task SendAsync(WebSocket socket, ChannelReader<byte[]> frames, CancellationToken aborted)
    {
        await foreach (var frame in frames.ReadAllAsync(aborted))
            await socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, aborted);
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, aborted);
    }

    private static async Task UntilDropped(Task traffic)
    {
        try
        {
            await traffic;
        }
        catch (Exception fault) when (fault is WebSocketException or OperationCanceledException or IOException)
        {
            // The client aborts its sockets rather than closing them, so this is the usual end.
        }
    }
}
