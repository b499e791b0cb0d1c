using Microsoft.Extensions.Time.Testing;

namespace Corvath.Tests.LocalServer;

/// <summary>Every request that the server handles, at each stage of a session, over real sockets.</summary>
public sealed class SessionStageTests : IDisposable
{
    private const string Account = "walker";

    /// <summary>Those that need no role.</summary>
    private static readonly MsgId[] SessionRequests =
    [
        MsgId.ProtoRegisterReq, MsgId.ProtoLoginReq, MsgId.ProtoHeartbeatReq, MsgId.ProtoQueryUserinfoReq,
        MsgId.ProtoLoginMainReq, MsgId.ProtoBindAccountReq, MsgId.ProtoDeleteAccountReq,
    ];

    /// <summary>They end the stage when they succeed, so they come last.</summary>
    private static readonly MsgId[] Leaving = [MsgId.ProtoUserDataReq, MsgId.ProtoDeleteAccountReq];

    /// <summary>The client takes the first for a lost connection and the last for a reason to leave its copy.</summary>
    private static readonly ERROR[] Misread = [ERROR.Fail, ERROR.ServiceInvalid, ERROR.DataAbnormal];

    private readonly ServerOptions _options = new() { Time = new FakeTimeProvider(TestWorld.StartTime), Seed = 1 };
    private readonly CancellationToken _patience = new CancellationTokenSource(TimeSpan.FromMinutes(3)).Token;
    private readonly List<SocketClient> _sockets = [];
    private readonly LoopbackHost _host;
    private message_proto_login_ack _ticket = new();
    private ulong _uid;

    public SessionStageTests() => _host = LoopbackHost.Start(_options);

    public void Dispose()
    {
        _sockets.ForEach(socket => socket.Dispose());
        _host.Dispose();
    }

    [Fact]
    public async Task EveryRequestIsAnsweredOrRefusedUntouchedAtEveryStageOfASession()
    {
        (string Stage, Func<Task<SocketClient>> Reach, ERROR? RoleRequestsRefusedWith)[] stages =
        [
            ("before registration", ConnectAsync, ERROR.GateUserInvalid),
            ("registered at the login gate", RegisteredAsync, ERROR.GateUserInvalid),
            ("logged in at the gate", LoggedInAsync, ERROR.GateUserInvalid),
            ("in a role, before its data", EnteredAsync, ERROR.OptionIsFast),
            ("playing", async () => await PlayAsync(await EnteredAsync()), null),
            ("in another role on the same socket, before its data", SwitchedAsync, ERROR.OptionIsFast),
            ("in the role again on a new socket, after a drop", ReenteredAsync, ERROR.OptionIsFast),
            ("playing again, after a drop", async () => await PlayAsync(await ReenteredAsync()), null),
            ("on a dropped socket that lingers, once another has its role", SupersededAsync, ERROR.GateUserInvalid),
        ];
        var requests = Enum.GetValues<MsgId>().Where(_host.Server.Handles).OrderBy(id => Array.IndexOf(Leaving, id)).ToList();
        (await EnteredAsync()).Dispose();

        var faults = new List<string>();
        foreach (var (stage, reach, refusal) in stages)
        {
            var socket = await reach();
            foreach (var id in requests)
                faults.AddRange((await FaultsOfAsync(socket, id, refusal)).Select(fault => $"{stage}: {id} {fault}"));
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    private async Task<List<string>> FaultsOfAsync(SocketClient socket, MsgId id, ERROR? refusal)
    {
        var before = Holdings();
        var heard = await socket.AskAsync(SocketClient.EmptyRequest(id));
        var error = SocketClient.ErrorOf(heard);

        List<string> faults = [];
        if (heard.Count == 0 && (refusal is not null || !RandomRequestTests.Unanswered.Contains(id)))
            faults.Add("went unanswered");
        if (error != ERROR.Success && (heard.Count > 1 || !Holdings().SequenceEqual(before)))
            faults.Add($"was refused with {error}, and yet changed something");
        if (Misread.Contains(error) || !Enum.IsDefined(error))
            faults.Add($"was refused with {error}, which the client misreads");
        if (refusal is { } expected && NeedsRole(id, expected) && error != expected)
            faults.Add($"ended in {error} in place of {expected}");
        return faults;
    }

    /// <summary>The role's data is asked for as soon as it has been entered.</summary>
    private static bool NeedsRole(MsgId id, ERROR refusal) =>
        !SessionRequests.Contains(id) && !(id == MsgId.ProtoUserDataReq && refusal == ERROR.OptionIsFast);

    /// <summary>The walker's role and mail, or nothing once its account has been deleted.</summary>
    private List<IMessage> Holdings()
    {
        List<IMessage> holdings = [];
        try
        {
            _host.Server.Act(_uid, player => holdings = [player.Data.Clone(), .. player.Mail.Mails.Select(mail => mail.Clone())]);
        }
        catch (Refusal)
        {
            // The account has been deleted, and with it the role.
        }
        return holdings;
    }

    private async Task<SocketClient> ConnectAsync()
    {
        var socket = await SocketClient.ConnectAsync(_host, _patience);
        _sockets.Add(socket);
        return socket;
    }

    private async Task<SocketClient> RegisterAsync(uint mainType = 0, uint mainId = 0)
    {
        var socket = await ConnectAsync();
        await socket.AskAsync<message_proto_register_ack>(new message_proto_register_req
        {
            CheckCode = _options.CheckCode,
            Account = Account,
            MainType = mainType,
            MainId = mainId,
        });
        return socket;
    }

    private Task<SocketClient> RegisteredAsync() => RegisterAsync();

    private async Task<SocketClient> LoggedInAsync()
    {
        var login = new message_proto_login_req { Account = Account, LanguageType = (uint)LANG_TYPE.English };
        _ticket = await (await RegisteredAsync()).AskAsync<message_proto_login_ack>(login);
        return await RegisterAsync(_ticket.MainType, _ticket.MainId);
    }

    /// <summary>Enters the walker's role, which is made if there is none.</summary>
    private async Task<SocketClient> EnteredAsync()
    {
        var socket = await LoggedInAsync();
        _uid = (await RolesAsync(socket)).FirstOrDefault();
        return await EnterAsync(socket);
    }

    /// <summary>Goes from playing one role to another, which is made if there is none, as the role change does.</summary>
    private async Task<SocketClient> SwitchedAsync()
    {
        var socket = await PlayAsync(await EnteredAsync());
        var first = _uid;
        _uid = (await RolesAsync(socket)).FirstOrDefault(uid => uid != first);
        return await EnterAsync(socket, "Wanderer");
    }

    private static async Task<IEnumerable<ulong>> RolesAsync(SocketClient socket)
    {
        var list = new message_proto_query_userinfo_req { Account = Account, LanguageType = (uint)LANG_TYPE.English };
        return (await socket.AskAsync<message_proto_query_userinfo_ack>(list)).Users.Select(role => role.Uid);
    }

    /// <param name="name">For a role that has to be made, when there is none to enter.</param>
    private async Task<SocketClient> EnterAsync(SocketClient socket, string name = "Walker")
    {
        var entry = new message_proto_login_main_req
        {
            Account = Account,
            Uid = _uid,
            Username = name,
            Job = (int)JOB_TYPE.Warrior,
            Sex = 1,
        };
        _uid = (await socket.AskAsync<message_proto_login_main_ack>(entry)).Uid;
        return socket;
    }

    private static async Task<SocketClient> PlayAsync(SocketClient socket)
    {
        var heard = await socket.AskAsync(SocketClient.EmptyRequest(MsgId.ProtoUserDataReq));
        Assert.Equal(ERROR.Success, SocketClient.ErrorOf(heard));
        return socket;
    }

    /// <summary>Drops a playing socket, and enters the role on a new one as the client does.</summary>
    private async Task<SocketClient> ReenteredAsync()
    {
        (await PlayAsync(await EnteredAsync())).Socket.Abort();
        return await EnterAsync(await RegisterAsync(_ticket.MainType, _ticket.MainId));
    }

    /// <summary>A playing socket that the server has not seen drop, when its client is back on another.</summary>
    private async Task<SocketClient> SupersededAsync()
    {
        var dropped = await PlayAsync(await EnteredAsync());
        await EnterAsync(await RegisterAsync(_ticket.MainType, _ticket.MainId));
        return dropped;
    }
}
