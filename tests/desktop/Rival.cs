/*
 * Speaks the game's binary protocol over a WebSocket as an extra client. EnterAsync registers,
 * logs in and learns the role's uid and gold; only then can EarnUntilCutOffAsync ask for more,
 * since its command carries that uid. Each request goes through AskAsync, which waits for the
 * answer, so Gold holds the last amount the server reported.
 */
using System.Net.WebSockets;
using Corvath.LocalServer;
using Google.Protobuf;
using Quillan.Engine.Services;
using Quillan.Protocol;

namespace Corvath.Tests.Desktop;

/// <summary>A second player on a running game's server, who keeps it saving and remembers what it was told.</summary>
internal sealed class Rival(Uri gate) : IDisposable
{
    private const string Account = "rival";

    /// <summary>
    /// Shared by all calls of AskAsync, so they must not overlap, and a whole message has to fit
    /// into it.
    /// </summary>
    private readonly byte[] _buffer = new byte[1 << 20];
    private ClientWebSocket _socket = new();
    private ulong _uid;

    public int Gold { get; private set; }

    public async Task EnterAsync()
    {
        await RegisterAsync(0, 0);
        var login = await AskAsync<message_proto_login_ack>(Session.Encode(new message_proto_login_req { Account = Account }));
        // The login answer names the main type and id to register with, which is done on a fresh
        // connection.
        await RegisterAsync(login.MainType, login.MainId);

        var roles = await AskAsync<message_proto_query_userinfo_ack>(
            Session.Encode(new message_proto_query_userinfo_req { Account = Account }));
        var entry = new message_proto_login_main_req { Account = Account, Username = "Rival", Job = 1, Sex = 1 };
        // On the first visit there is no role yet and 0 is sent; later the stored role is entered
        // again. Either way the uid to use comes from the answer.
        entry.Uid = roles.Users.FirstOrDefault()?.Uid ?? 0;
        _uid = (await AskAsync<message_proto_login_main_ack>(Session.Encode(entry))).Uid;

        var wallet =
            await AskAsync<message_proto_currency_notify>(WireFrame.Encode(MsgId.ProtoUserDataReq, new message_null_param()));
        Gold = wallet.Currencys.FirstOrDefault(held => held.Id == (int)CURRENCY_ID.Gold)?.Count ?? 0;
    }

    /// <summary>Asks for one piece of gold after another, until the server is gone.</summary>
    public async Task EarnUntilCutOffAsync()
    {
        var request =
            Session.Encode(new message_proto_gm_command_req { Command = $"createitem|{_uid}|{(int)CURRENCY_ID.Gold}|1|1" });
        try
        {
            // Gold changes only once an answer is in, so when the connection breaks at most one
            // request is unanswered. A timeout is not caught here and fails the awaiting test.
            while (true)
                Gold = (await AskAsync<message_proto_currency_change_notify>(request)).Count;
        }
        catch (WebSocketException)
        {
            // The game has been killed.
        }
    }

    public void Dispose() => _socket.Dispose();

    private async Task RegisterAsync(uint mainType, uint mainId)
    {
        _socket.Dispose();
        _socket = new ClientWebSocket();
        await _socket.ConnectAsync(gate, CancellationToken.None);
        await AskAsync<message_proto_register_ack>(Session.Encode(new message_proto_register_req
        {
            CheckCode = new OperatorSettings().CheckCode,
            Account = Account,
            MainType = mainType,
            MainId = mainId,
        }));
    }

    private async Task<T> AskAsync<T>(byte[] frame) where T : IMessage
    {
        using var patience = new CancellationTokenSource(RunningGame.Patience);
        await _socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, patience.Token);
        // Other messages may arrive before the answer; they are parsed and dropped until one is a
        // T. The one time limit covers sending and all of this reading.
        while (true)
        {
            var length = 0;
            ValueWebSocketReceiveResult piece;
            do
            {
                piece = await _socket.ReceiveAsync(_buffer.AsMemory(length), patience.Token);
                length += piece.Count;
            }
            while (!piece.EndOfMessage);

            Assert.True(WireFrame.TryRead(_buffer.AsMemory(0, length), out var id, out var body));
            if (MessageCatalog.FindParser(id)!.ParseFrom(body.Span) is T answer)
                return answer;
        }
    }
}
