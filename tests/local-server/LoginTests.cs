/*
 * Walks through logging in: registering a connection, signing in, choosing or creating a role, and
 * asking for its data. World.Play goes the whole way, while Connect, Register, SignIn and
 * RequestRole let a test stop at a chosen stage and see what is refused there. Accounts and roles
 * live in the world, which is new for every test, so names such as "owner" can be reused.
 */
namespace Corvath.Tests.LocalServer;

public sealed class LoginTests
{
    private readonly TestWorld _world = new();

    [Theory]
    [InlineData("newcomer", 1)]
    [InlineData(Veteran.Account, Veteran.Level)]
    public void TheUserDataComesFirstThenTheStateAndEveryFollowUpIsAnswered(string account, int level)
    {
        var client = _world.Play(account);

        // Index 0 is the point: nothing may reach the client ahead of its user data.
        var data = Assert.IsType<message_proto_user_data_ack>(client.Heard[0]);
        Assert.Equal(level, (int)data.Feature.Level);
        Assert.NotEmpty(data.Handbook.Heads);
        Assert.Contains(client.Last<message_proto_currency_notify>().Currencys, held => held is { Id: 100003, Count: > 0 });
        Assert.True(client.Last<message_proto_item_package_notify>() is { IsInit: true, Capacity: >= 60 });
        Assert.True(client.Last<message_proto_wear_item_notify>().IsInit);
        Assert.NotEmpty(client.Last<message_proto_skill_notify>().SkillOrders);
        Assert.True(client.Last<message_proto_task_notify>().IsInit);

        IMessage[] followUps =
        [
            new message_proto_mall_product_info_req(), new message_proto_mall_exchange_info_req { Group = 1 },
            new message_proto_battle_pass_info_req(), new message_proto_explore_expedition_list_req(),
            new message_proto_maze_info_req(), new message_proto_daily_sign_req(), new message_proto_pet_list_req(),
            new message_proto_level_gift_list_req(), new message_proto_mail_list_req { Userid = client.Uid },
        ];
        Assert.All(followUps, request =>
        {
            Assert.Equal(ERROR.Success, client.Send(request).Error);
            // The answer's name is derived from the request's: message_proto_pet_list_req must be
            // followed by message_proto_pet_list_ack as the last message heard.
            Assert.Equal(request.Descriptor.Name.Replace("_req", "_ack"), client.Heard[^1].Descriptor.Name);
        });
    }

    [Fact]
    public void TheVeteranIsRankedAmongTheBotsOfItsOwnLanguage()
    {
        _world.PlayVeteran();

        // Bots are held by language, so a second entry would mean that another language's bots had
        // been made for nothing.
        Assert.Equal([LANG_TYPE.English], _world.Server.World.Bots.Languages);
    }

    [Fact]
    public void TheGateAdmitsOnlyWhoHasLoggedIn()
    {
        // The account exists and is online, so the refusals below come from the state of the new
        // connections and not from an unknown name.
        _world.Play("owner");

        Assert.Equal(ERROR.GateUserInvalid, _world.Connect().Send(new message_proto_register_req { Account = "owner" }).Error);
        Assert.Equal(ERROR.GateUserInvalid, _world.Connect().Send(new message_proto_login_req { Account = "owner" }).Error);
        Assert.Equal(ERROR.GateUserInvalid, _world.Connect().Register("owner", mainType: 1, mainId: 0).Error);
        // Registered but never logged in, which is not enough to ask for data.
        Assert.Equal(ERROR.GateUserInvalid, _world.Connect().Register("owner").Send(MsgId.ProtoUserDataReq).Error);
    }

    [Fact]
    public void WhatARoleAsksForBeforeItsDataIsRefusedUntilTheDataHasGone()
    {
        var client = _world.Play();
        var gold = client.Count(CURRENCY_ID.Gold);
        var gift = new message_proto_cdkey_exchange_req { Cdkey = "WELCOME", Userid = client.Uid };

        // Asking for the role again puts the connection back to the stage before its data has been
        // sent.
        client.RequestRole(client.Uid);
        Assert.Equal(ERROR.OptionIsFast, client.Send(gift).Error);
        Assert.Equal(gold, client.Count(CURRENCY_ID.Gold));

        client.Send(MsgId.ProtoUserDataReq);
        // The same code is accepted now, which shows that the refused attempt did not use it up.
        Assert.Contains(Award.Gold(5_000), client.Ask<message_proto_cdkey_exchange_ack>(gift).Awards);
        Assert.Equal(gold + 5_000, client.Count(CURRENCY_ID.Gold));
    }

    [Fact]
    public void AnAccountWithAPasswordAsksForIt()
    {
        // Opens a new connection per attempt, so a failed login cannot influence the next through
        // its connection.
        ERROR LogIn(string password) => _world.Connect().Register("tester")
            .Send(new message_proto_login_req { LoginType = LOGIN_TYPE.Debug, Account = "tester", Password = password }).Error;

        // The first login sets the password. The last repeats it to show that the wrong attempts
        // neither replaced it nor locked the account.
        Assert.Equal(ERROR.Success, LogIn("first"));
        Assert.Equal(ERROR.AccountPasswordInvalid, LogIn("second"));
        Assert.Equal(ERROR.AccountPasswordInvalid, LogIn(""));
        Assert.Equal(ERROR.Success, LogIn("first"));
    }

    [Fact]
    public void AnAccountReachesOnlyItsOwnRoles()
    {
        var owner = _world.Play("owner");
        var other = _world.Play("other");

        // Each request names the owner's uid or account from the other's connection, and both
        // roles must still be online afterwards.
        Assert.Equal(ERROR.CannotFindUser, other.RequestRole(owner.Uid).Error);
        Assert.Equal(ERROR.CannotFindUser, other.Send(new message_proto_mail_list_req { Userid = owner.Uid }).Error);
        Assert.Equal(ERROR.GateUserInvalid, other.Send(new message_proto_query_userinfo_req { Account = "owner" }).Error);
        Assert.Equal([owner.Uid, other.Uid], _world.Server.OnlineRoles);
    }

    [Fact]
    public void AnAccountPlaysOneRoleAtATimeOnItsNewestConnection()
    {
        var older = _world.Play("twin");
        var newer = _world.Connect().SignIn("twin");
        // Role id 0 asks for a new role, so the account now has two, and the newer connection
        // plays the second.
        newer.RequestRole(0, "Other").Send(MsgId.ProtoUserDataReq);

        older.AssertRefuses(
            (new message_proto_mail_list_req(), ERROR.GateUserInvalid),
            (new message_proto_cdkey_exchange_req { Cdkey = "WELCOME" }, ERROR.GateUserInvalid));
        // A single uid is left: the older connection's role has gone offline, though that client
        // never logged out.
        Assert.Equal([newer.Last<message_proto_user_data_ack>().Feature.Uid], _world.Server.OnlineRoles);
    }

    [Fact]
    public void ARoleNeedsAJobAFreeNameAndOneOfThreePlaces()
    {
        var client = _world.Connect().SignIn("newcomer");

        Assert.Equal(ERROR.JobInvalid, client.RequestRole(0, "Ash", JOB_TYPE.Max).Error);
        Assert.Equal(ERROR.Success, client.RequestRole(0, "Ash").Error);
        // "Ash" is taken by the role just made; the others are empty, blank, markup or too long.
        // Refused names must not use up a place, or the two roles created next would not both fit.
        Assert.All(["Ash", "", " ", "<color=red>", new string('x', 99)], name =>
            Assert.Equal(ERROR.UsernameIllegality, client.RequestRole(0, name).Error));

        client.RequestRole(0, "暮色剑客").RequestRole(0, "Elm");
        Assert.Equal(ERROR.RoleCountMaxLimit, client.RequestRole(0, "Oak").Error);
        // Confirms that both chained requests succeeded, and that roles are listed in the order of
        // their creation.
        Assert.Equal(["Ash", "暮色剑客", "Elm"], client.Roles().Select(role => role.Name));
    }

    [Fact]
    public void ADeletedAccountStartsAgainWithNothing()
    {
        var client = _world.Play();
        client.Ask<message_proto_delete_account_ack>(new message_proto_delete_account_req());

        Assert.Equal(ERROR.GateUserInvalid, client.Send(MsgId.ProtoUserDataReq).Error);
        // Signing in with the same account name works again, but finds no roles.
        Assert.Empty(_world.Connect().SignIn(client.Account).Roles());
    }
}
