/*
 * Runs SocketPump against a fake client that asks for one heartbeat answer and then closes,
 * without ever completing a send. RunAsync is expected to give up the stuck sends once its 50 ms
 * are out, and to return. The fake hands over its request on the first receive and its close on
 * the second, which waits for the server's first data send, so the close comes while an answer is
 * still pending.
 */
using System.Net.WebSockets;
using Quillan.Protocol;

namespace Corvath.Tests.LocalServer;

public sealed class SocketPumpTests
{
    private static readonly Uri Address = new("ws://127.0.0.1/");

    [Fact]
    public async Task AClientThatLeavesButNeverReadsIsDroppedOnceItsPatienceIsOut()
    {
        using var world = new TestWorld();
        using var socket = new DeafSocket(Session.Encode(new message_proto_heartbeat_req { Ack = true }));

        // Times out if the answer that is due holds the connection open, or if no answer is ever tried.
        await SocketPump.RunAsync(socket, world.Server, Address, TimeSpan.FromMilliseconds(50), CancellationToken.None)
            .WaitAsync(TimeSpan.FromSeconds(20));
        Assert.True(WireFrame.TryRead(Assert.Single(socket.Answers), out var id, out _));
        Assert.Equal(MsgId.ProtoHeartbeatAck, id);
    }

    /// <summary>
    /// Sends one frame, and its close once the answer is on its way. It takes nothing in: each send waits until it is given up.
    /// </summary>
    private sealed class DeafSocket(byte[] frame) : WebSocket
    {
        /// <summary>
        /// Continuations run asynchronously; otherwise setting the result inside SendAsync could
        /// run the waiting receive on the same stack, before that send has reached its endless
        /// wait.
        /// </summary>
        private readonly TaskCompletionSource _answered = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private bool _closed;

        /// <summary>The data frames that the server tried to send.</summary>
        public List<byte[]> Answers { get; } = [];

        public override WebSocketCloseStatus? CloseStatus => null;

        public override string? CloseStatusDescription => null;

        public override WebSocketState State => WebSocketState.Open;

        public override string? SubProtocol => null;

        public override async Task<WebSocketReceiveResult> ReceiveAsync(
            ArraySegment<byte> buffer, CancellationToken cancellation)
        {
            if (_closed)
            {
                await _answered.Task.WaitAsync(cancellation);
                return new WebSocketReceiveResult(0, WebSocketMessageType.Close, true);
            }

            frame.AsSpan().CopyTo(buffer);
            _closed = true;
            return new WebSocketReceiveResult(frame.Length, WebSocketMessageType.Binary, true);
        }

        public override async Task SendAsync(
            ArraySegment<byte> buffer, WebSocketMessageType type, bool endOfMessage, CancellationToken cancellation)
        {
            if (type == WebSocketMessageType.Binary)
            {
                // The copy keeps the answer readable for the test even if the sender uses its
                // buffer again.
                Answers.Add(buffer.ToArray());
                _answered.TrySetResult();
            }

            // Only the token ends this wait, by an exception; Abort and Dispose do nothing to
            // release it.
            await Task.Delay(Timeout.Infinite, cancellation);
        }

        /// <summary>
        /// A close gets stuck just like a data send, but its type keeps it out of Answers and away
        /// from ToArray, which would throw on the default segment.
        /// </summary>
        public override Task CloseOutputAsync(WebSocketCloseStatus status, string? description, CancellationToken cancellation) =>
            SendAsync(default, WebSocketMessageType.Close, true, cancellation);

        public override Task CloseAsync(WebSocketCloseStatus status, string? description, CancellationToken cancellation) =>
            CloseOutputAsync(status, description, cancellation);

        public override void Abort()
        {
        }

        public override void Dispose()
        {
        }
    }
}
