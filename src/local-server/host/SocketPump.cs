using System.Net.WebSockets;
using System.Threading.Channels;
using Quillan.Protocol;

namespace Corvath.LocalServer;

/// <summary>Carries frames between one WebSocket and the server, until the client goes or sends a frame over the bound.</summary>
internal static class SocketPump
{
    private static readonly string TooBigReason = $"A frame may have at most {WireFrame.MaxSize} bytes.";

    /// <summary>How long a client that sent too much may take to hear the answers and the close before it is dropped.</summary>
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(10);

    public static async Task RunAsync(WebSocket socket, GameServer server, Uri address, CancellationToken aborted)
    {
        var outgoing = Channel.CreateUnbounded<byte[]>();
        var session = server.Connect(address, frame => outgoing.Writer.TryWrite(frame));
        var sending = SendAsync(socket, outgoing.Reader, aborted);
        WebSocketCloseStatus? ending = null;
        try
        {
            ending = await ReceiveAsync(socket, frame => server.Receive(session, frame), aborted);
        }
        catch (Exception fault) when (IsDrop(fault))
        {
            // The client aborts its sockets rather than closing them, so this is the usual end.
        }
        finally
        {
            server.Disconnect(session);
            outgoing.Writer.Complete();
            await UntilDropped(sending);
        }

        if (ending is { } status)
            await UntilDropped(CloseAsync(socket, status, aborted));
    }

    /// <returns>How the connection is to be closed, once every answer has gone.</returns>
    private static async Task<WebSocketCloseStatus> ReceiveAsync(
        WebSocket socket, Action<ReadOnlyMemory<byte>> handle, CancellationToken aborted)
    {
        // One byte more than the bound tells a frame that is too long from one that just fits.
        var buffer = new byte[WireFrame.MaxSize + 1];
        var length = 0;
        while (length <= WireFrame.MaxSize)
        {
            var part = await socket.ReceiveAsync(buffer.AsMemory(length), aborted);
            if (part.MessageType == WebSocketMessageType.Close)
                return WebSocketCloseStatus.NormalClosure;

            length += part.Count;
            if (!part.EndOfMessage || length > WireFrame.MaxSize)
                continue;

            if (part.MessageType == WebSocketMessageType.Binary)
                handle(buffer.AsMemory(0, length));
            length = 0;
        }
        return WebSocketCloseStatus.MessageTooBig;
    }

    private static async Task SendAsync(WebSocket socket, ChannelReader<byte[]> frames, CancellationToken aborted)
    {
        await foreach (var frame in frames.ReadAllAsync(aborted))
            await socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, aborted);
    }

    /// <summary>
    /// Says why, after the answers. A client that is still sending is heard out until it closes too, since leaving its bytes
    /// unread would reset the connection, and with it the answers that it has not read yet.
    /// </summary>
    private static async Task CloseAsync(WebSocket socket, WebSocketCloseStatus status, CancellationToken aborted)
    {
        var tooBig = status == WebSocketCloseStatus.MessageTooBig;
        await socket.CloseOutputAsync(status, tooBig ? TooBigReason : null, aborted);
        if (!tooBig)
            return;

        using var patience = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        patience.CancelAfter(ClosingPatience);
        var discarded = new byte[WireFrame.MaxSize];
        WebSocketMessageType heard;
        do
            heard = (await socket.ReceiveAsync(discarded, patience.Token)).MessageType;
        while (heard != WebSocketMessageType.Close);
    }

    private static async Task UntilDropped(Task traffic)
    {
        try
        {
            await traffic;
        }
        catch (Exception fault) when (IsDrop(fault))
        {
            // Nobody is left to hear the rest.
        }
    }

    private static bool IsDrop(Exception fault) => fault is WebSocketException or OperationCanceledException or IOException;
}
