/*
 * Runs one WebSocket connection from connecting to its end. RunAsync connects, then runs a sending
 * and a receiving loop side by side until either finishes. Send only puts the message in an
 * unbounded channel, which the sending loop empties in order. One linked token, cancelled by
 * Abort, by the shutdown token or as RunAsync ends, stops both loops.
 */
using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Quillan.Engine.Net;

/// <summary>One real WebSocket: a loop that joins incoming fragments, and one that sends the queued messages in turn.</summary>
internal sealed class SystemSocketLink(ISocketListener listener, int maxMessageBytes, CancellationToken shutdown) : ISocketLink
{
    private const int ChunkBytes = 16 * 1024;

    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>();
    private readonly CancellationTokenSource _aborted = new();

    public void Send(byte[] message) => _outgoing.Writer.TryWrite(message);

    public void Abort() => _aborted.Cancel();

    public async Task RunAsync(Uri address, HttpMessageInvoker client, TimeSpan patience)
    {
        using var socket = new ClientWebSocket();
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(_aborted.Token, shutdown);
        try
        {
            await socket.ConnectAsync(address, client, stop.Token).WaitAsync(patience);
            listener.OnOpened();
            // WhenAny yields the loop that finished first; the second await rethrows its
            // exception, so that a failure reaches the catch below.
            await await Task.WhenAny(SendQueuedAsync(socket, stop.Token), ReceiveAsync(socket, stop.Token));
        }
        catch (Exception error)
        {
            // After an abort or a shutdown the listener is told nothing; WebSocketClient.Abort
            // announces the close itself.
            if (!stop.IsCancellationRequested)
                listener.OnFailed(Log.MessageOf(error));
        }
        finally
        {
            _outgoing.Writer.TryComplete();
            stop.Cancel();
        }
    }

    private async Task SendQueuedAsync(WebSocket socket, CancellationToken stop)
    {
        await foreach (var message in _outgoing.Reader.ReadAllAsync(stop))
            await socket.SendAsync(message, WebSocketMessageType.Binary, endOfMessage: true, stop);
    }

    /// <summary>A message over the bound is read to its end and dropped, and the connection goes on.</summary>
    private async Task ReceiveAsync(WebSocket socket, CancellationToken stop)
    {
        var message = new ArrayBufferWriter<byte>();
        var oversized = false;
        while (true)
        {
            var fragment = await socket.ReceiveAsync(message.GetMemory(ChunkBytes), stop);
            if (fragment.MessageType == WebSocketMessageType.Close)
                break;

            message.Advance(fragment.Count);
            // A message of exactly the bound passes. Beyond it, the reset lets the remaining
            // fragments reuse the buffer instead of growing it, and the flag lasts until the
            // message ends.
            if (message.WrittenCount > maxMessageBytes)
            {
                oversized = true;
                message.ResetWrittenCount();
            }
            if (!fragment.EndOfMessage)
                continue;

            var isBinary = fragment.MessageType == WebSocketMessageType.Binary;
            if (oversized)
                Log.Warning($"Dropped a message of more than {maxMessageBytes} bytes.");
            else
                listener.OnMessage(new SocketMessage(message.WrittenSpan.ToArray(), isBinary));
            // The buffer serves the next message too, which is why the listener was given a copy.
            oversized = false;
            message.ResetWrittenCount();
        }

        // A close frame without a status is reported as Empty, 1005.
        listener.OnClosed((int)(socket.CloseStatus ?? WebSocketCloseStatus.Empty), socket.CloseStatusDescription ?? "");
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, stop);
    }
}
