/*
 * Registers a fixed account over a WebSocket, logs in with it and returns the gate's successful
 * answer. Both requests are sent before anything is read. The loop then joins the pieces of each
 * incoming message and passes over messages until the login answer arrives. A close or a refusal
 * ends in an exception.
 */
using System.Net.WebSockets;
using Google.Protobuf;
using Quillan.Engine.Services;
using Quillan.Protocol;

namespace Corvath.Dev;

/// <summary>A player's first login at a game's login gate, as soon as its first screen is up.</summary>
internal static class FirstLogin
{
    private const string Account = "bench";

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>Returns once the gate has answered the login.</summary>
    public static async Task<message_proto_login_ack> AnswerAsync(Uri webHost)
    {
        // One minute covers everything from connecting to the last receive; once it runs out, the
        // pending call is cancelled and throws.
        using var patience = new CancellationTokenSource(Patience);
        using var socket = new ClientWebSocket { Options = { Proxy = null } };
        await socket.ConnectAsync(new Uri($"ws://{webHost.Authority}"), patience.Token);
        var register = new message_proto_register_req { CheckCode = new OperatorSettings().CheckCode, Account = Account };
        await SendAsync(socket, MsgId.ProtoRegisterReq, register, patience.Token);
        await SendAsync(socket, MsgId.ProtoLoginReq, new message_proto_login_req { Account = Account }, patience.Token);

        var buffer = new byte[WireFrame.MaxSize];
        while (true)
        {
            var length = 0;
            ValueWebSocketReceiveResult piece;
            do
            {
                // A message may come in pieces, so each is written after the one before: 1000
                // bytes and then 200 give a length of 1200.
                piece = await socket.ReceiveAsync(buffer.AsMemory(length), patience.Token);
                length += piece.Count;
            }
            while (!piece.EndOfMessage && piece.MessageType != WebSocketMessageType.Close);

            if (piece.MessageType == WebSocketMessageType.Close)
                throw new InvalidOperationException("The login gate closed the connection.");
            // Whatever else the gate sends, such as an answer to the registration, is skipped, and
            // the next message starts again at the front of the buffer.
            if (!WireFrame.TryRead(buffer.AsMemory(0, length), out var id, out var body) || id != MsgId.ProtoLoginAck)
                continue;

            var answer = message_proto_login_ack.Parser.ParseFrom(body.Span);
            return answer.ErrorCode == ERROR.Success
                ? answer
                : throw new InvalidOperationException($"The login gate refused the login: {answer.ErrorCode}.");
        }
    }

    private static Task SendAsync(ClientWebSocket socket, MsgId id, IMessage message, CancellationToken cancellation) =>
        socket.SendAsync(WireFrame.Encode(id, message), WebSocketMessageType.Binary, endOfMessage: true, cancellation);
}
