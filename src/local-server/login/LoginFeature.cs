namespace Corvath.LocalServer;

/// <summary>The login gate and the gate, which share an address and are told apart by the registration's main type.</summary>
public sealed class LoginFeature : Feature
{
    private const uint GateType = 1;
    private const int GateId = 1;
    private const int MaxAccountLength = 128;

    private Dictionary<string, Account> AccountsByName => World.State<Accounts>().ByName;

    internal static message_proto_heartbeat_ack HeartbeatAck(ServerClock clock) => new() { Ack = true, Tick = clock.Now };

    internal static LANG_TYPE LanguageOf(uint sent) => sent < (uint)LANG_TYPE.Max ? (LANG_TYPE)sent : LANG_TYPE.Simple;

    internal static void RequireAccountName(string name) =>
        Require(name.Length is > 0 and <= MaxAccountLength, ERROR.AccountIllegality);

    protected override void Register()
    {
        OnSession<message_proto_register_req>(RegisterConnection);
        OnSession<message_proto_login_req>(LogIn);
        OnSession<message_proto_heartbeat_req>(Heartbeat);
    }

    private IMessage RegisterConnection(Session session, message_proto_register_req request)
    {
        Require(request.CheckCode == World.Options.CheckCode && session.Account is null, ERROR.GateUserInvalid);
        if (request.MainType == GateType)
        {
            Require(AccountsByName.GetValueOrDefault(request.Account)?.Ticket == request.MainId, ERROR.GateUserInvalid);
            session.Account = request.Account;
        }

        session.RegisteredName = session.Account is null ? request.Account : null;
        return new message_proto_register_ack { GateId = GateId };
    }

    private IMessage LogIn(Session session, message_proto_login_req request)
    {
        var name = AccountNameOf(request, session.RegisteredName ?? throw new Refusal(ERROR.GateUserInvalid));
        var language = LanguageOf(request.LanguageType);
        var account = AccountsByName.GetValueOrDefault(name) ?? OpenAccount(name, request.Password, language);
        Require(account.HasPassword(request.Password), ERROR.AccountPasswordInvalid);

        account.Language = language;
        return new message_proto_login_ack
        {
            GateIp = session.Address.Host,
            GatePort = (uint)session.Address.Port,
            MainType = GateType,
            MainId = account.Ticket,
            Account = name,
        };
    }

    /// <summary>There is no platform to ask about a token, so it stands for the account of the registration.</summary>
    private static string AccountNameOf(message_proto_login_req request, string registeredName)
    {
        var name = request.Param.Length > 0 ? registeredName : request.Account;
        RequireAccountName(name);
        return name;
    }

    /// <summary>
    /// The language comes first: the veteran's seeding ranks the role among the bots, which are built in the account's
    /// language, and built in any other they would be held twice for as long as the server runs.
    /// </summary>
    private Account OpenAccount(string name, string password, LANG_TYPE language)
    {
        var account = AccountsByName[name] = new Account { Language = language };
        account.SetPassword(password);
        SavedRoles.Claim(World, name, account);
        if (name == Veteran.Account && account.Roles.Count == 0)
            Veteran.Create(World);
        return account;
    }

    private IMessage Heartbeat(Session session, message_proto_heartbeat_req request)
    {
        // Connections end without a word, so the last heartbeat has to do for the logout.
        if (session.IsPlaying)
            World.PlayerOf(session).Profile.LogoutTime = Clock.Now;
        return HeartbeatAck(Clock);
    }
}
