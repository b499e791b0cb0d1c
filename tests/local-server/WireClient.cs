using Quillan.Protocol;

namespace Corvath.Tests.LocalServer;

/// <summary>Speaks to a server frame by frame, without the game.</summary>
public sealed class WireClient
{
    private static readonly Uri Address = new("ws://127.0.0.1:9001");

    private readonly GameServer _server;
    private readonly uint _checkCode;
    private Session _session;

    public WireClient(GameServer server, uint checkCode)
    {
        (_server, _checkCode) = (server, checkCode);
        _session = server.Connect(Address, Hear);
    }

    /// <summary>What has come since the last request was sent.</summary>
    public List<IMessage> Heard { get; } = [];

    public string Account { get; private set; } = "";

    public ulong Uid { get; private set; }

    /// <summary>The code that the last request was refused with, in its answer or the error push.</summary>
    public ERROR Error => Heard.Count == 0
        ? ERROR.Success
        : (ERROR?)Heard[^1].Descriptor.FindFieldByName("error_code")?.Accessor.GetValue(Heard[^1]) ?? ERROR.Success;

    public T Last<T>() where T : IMessage => Heard.OfType<T>().Last();

    public WireClient Send(byte[] frame)
    {
        Heard.Clear();
        _server.Receive(_session, frame);
        return this;
    }

    public WireClient Send(IMessage request) => Send(Session.Encode(request));

    public WireClient Send(MsgId emptyRequest) => Send(WireFrame.Encode(emptyRequest, new message_null_param()));

    /// <summary>Sends a request that has to succeed.</summary>
    public TAnswer Ask<TAnswer>(IMessage request) where TAnswer : IMessage
    {
        Assert.Equal(ERROR.Success, Send(request).Error);
        return Last<TAnswer>();
    }

    /// <summary>Sends requests of which each has to be refused with its code, and to leave the role's record as it was.</summary>
    public void AssertRefuses(params (IMessage Request, ERROR Error)[] cases)
    {
        var before = Read(player => player.Data);
        Assert.All(cases, refused => Assert.Equal(refused, (refused.Request, Send(refused.Request).Error)));
        Assert.Equal(before, Read(player => player.Data));
    }

    public WireClient Register(string account, uint mainType = 0, uint mainId = 0) =>
        Send(new message_proto_register_req { CheckCode = _checkCode, Account = account, MainType = mainType, MainId = mainId });

    /// <summary>Passes the login gate, and registers at the gate on a new connection.</summary>
    public WireClient SignIn(string account, string password = "")
    {
        Account = account;
        var login = Register(account).Ask<message_proto_login_ack>(
            new message_proto_login_req { Account = account, Password = password, LanguageType = (uint)LANG_TYPE.English });

        _server.Disconnect(_session);
        _session = _server.Connect(Address, Hear);
        return Register(account, login.MainType, login.MainId);
    }

    public IReadOnlyList<entity_feature> Roles() => Ask<message_proto_query_userinfo_ack>(
        new message_proto_query_userinfo_req { Account = Account, LanguageType = (uint)LANG_TYPE.English }).Users;

    /// <param name="uid">0 creates a role.</param>
    public WireClient RequestRole(ulong uid, string name = "", JOB_TYPE job = JOB_TYPE.Warrior) =>
        Send(new message_proto_login_main_req { Account = Account, Uid = uid, Username = name, Job = (int)job, Sex = 1 });

    public WireClient EnterFirstRole()
    {
        var name = $"Hero{_server.OnlineRoles.Count}";
        Assert.Equal(ERROR.Success, RequestRole(Roles().FirstOrDefault()?.Uid ?? 0, name).Error);
        Uid = Last<message_proto_login_main_ack>().Uid;
        return Send(MsgId.ProtoUserDataReq);
    }

    /// <summary>Changes the role on the server's side.</summary>
    public WireClient Arrange(Action<Player> change)
    {
        Heard.Clear();
        _server.Act(Uid, change);
        return this;
    }

    public T Read<T>(Func<Player, T> read)
    {
        T value = default!;
        _server.Act(Uid, player => value = read(player));
        return value;
    }

    public int Count(CURRENCY_ID currency) => Read(player => player.Wallet[currency]);

    private void Hear(byte[] frame)
    {
        Assert.True(WireFrame.TryRead(frame, out var id, out var body));
        Heard.Add(MessageCatalog.FindParser(id)!.ParseFrom(body.Span));
    }
}
