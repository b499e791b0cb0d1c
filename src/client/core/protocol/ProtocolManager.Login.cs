namespace Quillan.Network;

// The login sequence: register and log in at the login gate, register at the gate, list the roles, enter one.
// A reconnection while playing goes from the gate's registration straight to entering. Also the heartbeat and the error push.
public sealed partial class ProtocolManager
{
    /// <summary>Logged once the login gate has let the account in, which is when the client is ready to play.</summary>
    public const string LoginAnsweredLine = "The login gate let the account in.";

    private const int GeneratedIdParts = 3;
    private const int GeneratedIdPartLimit = 1_000_000;

    /// <summary>With <see cref="MainId"/>, what the login answer assigns and the gate's registration sends back.</summary>
    public uint MainType { get; set; }

    public uint MainId { get; set; }

    private static uint ServiceCheckCode => Game.Device.Operator.CheckCode;

    private static uint Language => (uint)LanguageManager.Instance.languageType;

    private static LOGIN_TYPE SignInKind => Auth?.LoginType ?? LOGIN_TYPE.Guest;

    public void SendProtoRegisterLoginGateReq()
    {
        if (Auth?.SdkAccount is { Length: > 0 } account)
        {
            Data.Account = account;
        }
        else
        {
            Data.Account = GetOrCreateStoredId(AuthManager.GuestLoginAccount);
            GetOrCreateStoredId(AuthManager.DeDeviceId);
        }

        // A remembered account that no frame can carry, as one that damage made vast, would leave the player waiting for
        // an answer that never comes. It is refused as the server refuses an account that it cannot take, and forgotten, so
        // that the next sign-in asks the platform for the account again.
        if (Send(new message_proto_register_req { CheckCode = ServiceCheckCode, Account = Data.Account }))
            return;

        Log.Error($"The remembered account, of {Data.Account.Length} characters, is too long to be sent, and is forgotten.");
        Auth?.DeleteAccountCache(false);
        GiveUpIfRefused(ERROR.AccountIllegality);
    }

    public void SendProtoRegisterGateReq(string account) =>
        Send(new message_proto_register_req
        {
            CheckCode = ServiceCheckCode,
            Account = account,
            MainType = MainType,
            MainId = MainId,
        });

    public void SendProtoLoginGuest(string account) => SendProtoLoginReq(LOGIN_TYPE.Guest, account);

    public void SendProtoLoginDebug(string account, string password) => SendProtoLoginReq(LOGIN_TYPE.Debug, account, password);

    public void SendProtoLoginApple(string param) => SendProtoLoginReq(LOGIN_TYPE.Apple, param: param);

    public void SendProtoLoginGoogle(string param) => SendProtoLoginReq(LOGIN_TYPE.Google, param: param);

    public void SendProtoLoginFacebook(string param) => SendProtoLoginReq(LOGIN_TYPE.Facebook, param: param);

    public void SendProtoLoginTapTap(string account) => SendProtoLoginReq(LOGIN_TYPE.Taptap, account);

    public void SendProtoLoginWX(string param) => SendProtoLoginReq(LOGIN_TYPE.Wx, param: param);

    public void SendProtoLoginReq(LOGIN_TYPE type, string account = "", string password = "", string param = "")
    {
        var request = new message_proto_login_req
        {
            LoginType = type,
            Account = account,
            Password = password,
            Param = param,
            LanguageType = Language,
        };
        Send(request);

        // The password and the sign-in token would be readable by anyone who has the log.
        var withoutSecrets = new message_proto_login_req(request) { Password = "", Param = "" };
        Log.Info($"login req={withoutSecrets}");
    }

    public void SendProtoQueryUserInfoReq(string account) =>
        Send(new message_proto_query_userinfo_req { Account = account, LanguageType = Language });

    /// <summary>Enters a role or, with uid 0, creates one.</summary>
    public void SendProtoLoginMainReq(string account, string username, ulong uid, int job, int sex) =>
        SendWithLoading(new message_proto_login_main_req
        {
            Uid = uid,
            Account = account,
            Username = username,
            Job = job,
            Sex = sex,
            LoginType = SignInKind,
        });

    public void SendProtoHeartbeatReq() => Send(new message_proto_heartbeat_req { Ack = true });

    private static string GetOrCreateStoredId(string key)
    {
        var settings = Game.Device.Settings;
        if (settings.GetString(key) is { Length: > 0 } stored)
            return stored;

        var id = string.Concat(Enumerable.Range(0, GeneratedIdParts).Select(_ => Game.Random.Next(1, GeneratedIdPartLimit)));
        settings.SetString(key, id);
        return id;
    }

    /// <summary>Nothing tries a refused step again, so behind its error waits the way back to the start scene.</summary>
    private static bool GiveUpIfRefused(ERROR code)
    {
        if (code != ERROR.Success)
            EventManager.Broadcast(EventDefine.ConnectServerFail);
        return ShowIfRefused(code);
    }

    private void RegisterLoginHandlers()
    {
        Handle<message_proto_register_ack>(OnProtoRegisterAck, guarded: false);
        Handle<message_proto_login_ack>(OnProtoLoginAck, guarded: false);
        Handle<message_proto_query_userinfo_ack>(OnProtoQueryUserinfoAck, guarded: false);
        Handle<message_proto_login_main_ack>(OnProtoLoginMainAck, guarded: false);
        Handle<message_proto_heartbeat_ack>(OnProtoHeartbeatAck);
        Handle<message_proto_error_code_notify>(OnProtoErrorCodeNotify, guarded: false);
        Register(MsgId.ProtoTestAck, OnProtoTestAck);
    }

    private void OnProtoRegisterAck(message_proto_register_ack ack)
    {
        if (GiveUpIfRefused(ack.ErrorCode))
            return;

        if (ServiceType == ServerType.LoginGateService)
        {
            LogIn();
        }
        else if (Main.Instance.InGame)
        {
            EnterAgain();
        }
        else
        {
            SendProtoQueryUserInfoReq(Data.Account);
            Log.Info("SendProtoQueryUserInfoReq");
        }

        Log.Info($"message_proto_register_ack:{ack.ErrorCode} {ack.GateId}");
    }

    private void LogIn()
    {
        switch (SignInKind)
        {
            // The servers know a platform account as a guest account of that name.
            case LOGIN_TYPE.Guest or LOGIN_TYPE.Taptap:
                SendProtoLoginGuest(Data.Account);
                break;
            case LOGIN_TYPE.Debug:
                SendProtoLoginDebug(Data.Account, Data.Password);
                break;
            case LOGIN_TYPE.Apple:
                SendProtoLoginApple(Auth?.AppleIdentityTokenStr ?? "");
                break;
            case LOGIN_TYPE.Wx:
                SendProtoLoginWX(Auth?.WXLoginCode ?? "");
                break;
        }

        Log.Info($"login type = {SignInKind}");
    }

    private void EnterAgain()
    {
        // Uid 0 would ask for a new role.
        if (Hero is not { UID: not 0 } hero)
            return;

        foreach (var (uid, role) in Data.login_user_infos)
        {
            Log.Info($"SendProtoLoginMainReq uid={uid} curUID={hero.UID}");
            if (uid == hero.UID)
            {
                EnterAs(hero.UID, role.Name);
                return;
            }
        }

        // A role that was created in this run is not in the role list, and sending nothing for it would leave the
        // player waiting after every lost connection.
        EnterAs(hero.UID, hero.feature?.Name ?? "");
    }

    private void EnterAs(ulong uid, string name)
    {
        SendProtoLoginMainReq(Data.Account, name, uid, (int)JOB_TYPE.Warrior, (int)SEX_TYPE.Male);
        Log.Info("SendProtoLoginMainReq");
    }

    private void OnProtoLoginAck(message_proto_login_ack ack)
    {
        if (GiveUpIfRefused(ack.ErrorCode))
        {
            Auth?.DeleteAccountCache(false);
            return;
        }

        Log.Info(LoginAnsweredLine);
        Data.Account = ack.Account;
        Auth?.SdkAccount = ack.Account;
        MainType = ack.MainType;
        MainId = ack.MainId;
        SetGate(ack.GateIp, (int)ack.GatePort);
    }

    private void OnProtoQueryUserinfoAck(message_proto_query_userinfo_ack ack)
    {
        // A player who asked to change role is still playing, and keeps the session.
        if (Data.IsPlaying ? ShowIfRefused(ack.ErrorCode) : GiveUpIfRefused(ack.ErrorCode))
            return;

        Log.Info($"query {ack.Users.Count} user info ");
        Data.login_user_infos.Clear();
        foreach (var role in ack.Users)
            Data.login_user_infos[role.Uid] = role;

        if (!Data.IsPlaying)
            PreselectLastPlayedRole(ack);

        Notify(DataChangeType.login_query_user_info);
    }

    private static void PreselectLastPlayedRole(message_proto_query_userinfo_ack ack)
    {
        uint latest = 0;
        foreach (var (role, logoutTime) in ack.Users.Zip(ack.LogoutTimes))
        {
            if (logoutTime <= latest)
                continue;

            latest = logoutTime;
            Data.SelectUserIdx = Data.login_user_infos.IndexOf(role.Uid);
        }
    }

    private void OnProtoLoginMainAck(message_proto_login_main_ack ack)
    {
        // At the role selection the player can try another role or name.
        var isChoosing = DroviManager.instance.GetDialog<SelectRoleDialog>() is { IsShow: true };
        if (isChoosing ? ShowIfRefused(ack.ErrorCode) : GiveUpIfRefused(ack.ErrorCode))
            return;

        Log.Info($"account:{Data.Account} uid:{ack.Uid} login success...");
        Notify(DataChangeType.login_finish);
    }

    private void OnProtoHeartbeatAck(message_proto_heartbeat_ack ack)
    {
        Log.Info($"message_proto_heartbeat_ack:{ack.Ack} {ack.Tick}");
        Main.Instance.HeartBeatAckTick = 0;
        Data.ServerTime = ack.Tick;
    }

    private void OnProtoErrorCodeNotify(message_proto_error_code_notify push) => Data.ShowErrorCode(push.ErrorCode);

    private void OnProtoTestAck(ReadOnlySpan<byte> body)
    {
        // The test pair serves the servers' own tools.
    }
}
