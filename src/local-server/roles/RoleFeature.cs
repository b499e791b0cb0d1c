namespace Corvath.LocalServer;

/// <summary>An account's roles: listing, creating, entering, moving and deleting them, and the data to start from.</summary>
public sealed class RoleFeature : Feature
{
    private const int MaxRoles = 3;

    private static readonly item_award[] StartingPurse = [Award.Gold(500), Award.Diamonds(100), Award.BossScrolls(200)];

    private Accounts Accounts => World.State<Accounts>();

    /// <summary>Refuses a name that is empty, overlong, could pass for markup, or is another role's.</summary>
    public void RequireFreeName(string name)
    {
        RequireProperName(name);
        Require(World.Roles.All(role => role.Name != name), ERROR.UsernameIllegality);
    }

    /// <summary>A name that can be shown as it stands, whether a hero's or a pet's.</summary>
    public static void RequireProperName(string name)
    {
        Require(name.Length is > 0 and <= TextBounds.Name && name == name.Trim(), ERROR.UsernameIllegality);
        Require(!name.Any(letter => char.IsControl(letter) || letter is '<' or '>'), ERROR.UsernameIllegality);
    }

    /// <summary>The role starts its day, and with it its day's rewards, when it is first played.</summary>
    internal Player Create(string account, string name, JOB_TYPE job)
    {
        var player = new Player(World, ++Accounts.LastRoleUid);
        Accounts.ByName[account].Roles.Add(player.Uid);
        player.Profile.MergeFrom(new user_base_data { Uid = player.Uid, Account = account, CreateTime = Clock.Now });
        player.Data.MergeFrom(HeroRecord.Create(player.Uid, name, job));

        World.Tell(feature => feature.OnRoleCreated(player));
        player.Grant(StartingPurse);
        return player;
    }

    protected override void Register()
    {
        OnSession<message_proto_query_userinfo_req>(ListRoles);
        OnSession<message_proto_login_main_req>(EnterRole);
        OnSession<message_proto_bind_account_req>(BindAccount);
        OnSession<message_proto_delete_account_req>(DeleteAccount);
        OnEntered(MsgId.ProtoUserDataReq, SendUserData);
    }

    private void ListRoles(Session session, message_proto_query_userinfo_req request)
    {
        var account = AccountOf(session, request.Account);
        account.Language = LoginFeature.LanguageOf(request.LanguageType);

        var roles = account.Roles.Select(uid => new Player(World, uid)).ToList();
        World.Post(session, new message_proto_query_userinfo_ack
        {
            Account = request.Account,
            Users = { roles.Select(role => role.Appearance()) },
            LogoutTimes = { roles.Select(role => role.Profile.LogoutTime) },
        });
        World.Feature<SaveNoticeFeature>().TellSetAside(session, account.Language);
    }

    private IMessage EnterRole(Session session, message_proto_login_main_req request)
    {
        var account = AccountOf(session, request.Account);
        var uid = request.Uid != 0 ? request.Uid : CreateRequested(account, request).Uid;
        Require(account.Roles.Contains(uid), ERROR.CannotFindUser);

        World.OnceSaved(() =>
        {
            // After a drop the old connection may linger, and it must not go on playing unseen: the newer one plays, and
            // an account plays one role at a time.
            foreach (var older in World.Sessions.Where(other => other != session && other.Account == session.Account))
                older.LeaveRole();
            session.Enter(uid);
        });
        return new message_proto_login_main_ack { Uid = uid };
    }

    private Player CreateRequested(Account account, message_proto_login_main_req request)
    {
        Require(account.Roles.Count < MaxRoles, ERROR.RoleCountMaxLimit);
        Require((JOB_TYPE)request.Job is > JOB_TYPE.All and < JOB_TYPE.Max, ERROR.JobInvalid);
        RequireFreeName(request.Username);
        return Create(request.Account, request.Username, (JOB_TYPE)request.Job);
    }

    /// <summary>Moves the account to a name that nobody has signed in with yet.</summary>
    private IMessage BindAccount(Session session, message_proto_bind_account_req request)
    {
        var name = request.Account;
        LoginFeature.RequireAccountName(name);
        Require(name != Veteran.Account && !Accounts.ByName.ContainsKey(name), ERROR.AccountIllegality);

        var account = Accounts.ByName[name] = CloseAccount(session);
        foreach (var uid in account.Roles)
            new Player(World, uid).Profile.Account = name;
        return new message_proto_bind_account_ack();
    }

    private IMessage DeleteAccount(Session session, message_proto_delete_account_req request)
    {
        foreach (var uid in CloseAccount(session).Roles)
        {
            // The goods that its roles have on the market go with them.
            World.Feature<MarketFeature>().TakeDownAll(uid);
            World.Store.Erase(new Player(World, uid).Scope);
        }
        return new message_proto_delete_account_ack();
    }

    /// <summary>Takes a session's account off the register, and signs out whoever is using it.</summary>
    private Account CloseAccount(Session session)
    {
        var name = session.Account ?? throw new Refusal(ERROR.GateUserInvalid);
        var account = Accounts.ByName[name];
        Accounts.ByName.Remove(name);

        foreach (var signedIn in World.Sessions.Where(other => other.Account == name))
            World.OnceSaved(signedIn.SignOut);
        return account;
    }

    /// <summary>The client has just emptied its mirror, so it hears nothing before the answer, and everything after it.</summary>
    private void SendUserData(Player player)
    {
        var session = World.SessionOf(player.Uid)!;
        session.IsPlaying = false;
        player.CatchUp();
        player.Profile.LoginCount++;
        player.Profile.LoginTime = player.Profile.LogoutTime = Clock.Now;
        session.IsPlaying = true;

        player.Send(UserDataOf(player));
        player.Wallet.PushAll();
        // The worn gear goes first: against an empty slot any piece of the bag looks better.
        player.Gear.PushAll();
        player.Bag.PushAll();
        World.Tell(feature => feature.PushState(player));

        // The pushes above are queued only for a client that has its data, yet it has none until the answer is saved and
        // sent: refused, the session is left entered only, and no request can play the role for a client without its data.
        session.IsPlaying = false;
        World.OnceSaved(() => session.IsPlaying = true);
    }

    private message_proto_user_data_ack UserDataOf(Player player)
    {
        var data = player.Data;
        return new message_proto_user_data_ack
        {
            Tick = Clock.Now,
            Feature = player.Appearance(),
            CliScatterData = player.ScatterData(),
            Strength = data.Strength,
            Increase = data.Increase,
            Gem = data.Gem,
            Potential = data.Potential,
            Handbook = data.Handbook,
            Features = { data.Features },
            SetData = data.SetData,
            Title = data.Title,
            Enchant = data.Enchant,
            Treasures = { data.SecretTreasure.Treasures },
        };
    }

    private Account AccountOf(Session session, string claimedName)
    {
        Require(session.Account == claimedName, ERROR.GateUserInvalid);
        return Accounts.ByName[claimedName];
    }
}
