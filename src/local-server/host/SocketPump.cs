using System.Net.WebSockets;
using System.Threading.Channels;
using Quillan.Protocol;

namespace Corvath.LocalServer;

/// <summary>Carries frames between one WebSocket and the server, until the client goes or sends a frame over the bound.</summary>
internal static class SocketPump
{
    /// <summary>
    /// How long a client may take, once its side has ended, to hear the answers still due and the close. One that has
    /// stopped reading would otherwise hold its connection open for ever.
    /// </summary>
    public static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(10);

    private static readonly string TooBigReason = $"A frame may have at most {WireFrame.MaxSize} bytes.";

    /// <param name="patience">Usually <see cref="ClosingPatience"/>.</param>
    public static async Task RunAsync(
        WebSocket socket, GameServer server, Uri address, TimeSpan patience, CancellationToken aborted)
    {
        using var closing = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        var outgoing = Channel.CreateUnbounded<byte[]>();
        var session = server.Connect(address, frame => outgoing.Writer.TryWrite(frame));
        var sending = SendAsync(socket, outgoing.Reader, closing.Token);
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
            closing.CancelAfter(patience);
            await UntilDropped(sending);
        }

        if (ending is { } status)
            await UntilDropped(CloseAsync(socket, status, closing.Token));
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
    private static async Task CloseAsync(WebSocket socket, WebSocketCloseStatus status, CancellationToken closing)
    {
        var tooBig = status == WebSocketCloseStatus.MessageTooBig;
        await socket.CloseOutputAsync(status, tooBig ? TooBigReason : null, closing);
        if (!tooBig)
            return;

        var discarded = new byte[WireFrame.MaxSize];
        WebSocketMessageType heard;
        do
            heard = (await socket.ReceiveAsync(discarded, closing)).MessageType;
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
