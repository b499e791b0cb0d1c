/*
 * Plays the server's side of the client's login, from finding the login gate to being in play. A
 * test sets the credentials or the discovery reply, starts one step on Protocol and lets frames
 * pass. It then alternates between Receive, which delivers an answer, and Gate.TakeRequest, which
 * reads what the client sent because of it. Gate.Addresses lists the addresses asked or connected
 * to in order, and ConnectionFailures counts the ConnectServerFail events, so each test can also
 * show what did not happen.
 */
using Quillan.Engine;
using Quillan.Engine.Net;

namespace Corvath.Tests.Client.Core;

public sealed class LoginSequenceTests : ScriptedClient
{
    /// <summary>A reply that names no gate connects nowhere, and fails as a discovery that was not answered does.</summary>
    [Theory]
    [InlineData("host", "port=7&x&ip=a&ip=b", 0, "http://host:80/logingateservice", "ws://b:7")]
    [InlineData("host", "ip=a", 1, "http://host:80/logingateservice")]
    [InlineData("host", "ip=a&port=seven", 1, "http://host:80/logingateservice")]
    [InlineData("welcome.test", "ip=a&port=7", 0, "https://welcome.test/manager", "wss://welcome.test/logingate")]
    public void DiscoveryFindsTheLoginGate(string loginAddress, string reply, int failures, params string[] addresses)
    {
        Auth.LoginAddress = loginAddress;
        Gate.DiscoveryReply = ScriptedGate.Reply(reply);

        Protocol.GetLoginAddress(loginAddress, 80);
        Run(0.15);

        // The order counts too: the discovery request comes first, then the socket if a gate was
        // found.
        Assert.Equal(addresses, Gate.Addresses);
        Assert.Equal(failures, ConnectionFailures);
    }

    /// <summary>
    /// Asked for ahead, where the login gate is is acted on within the call once it is in, and is asked for only once; an
    /// answer that failed, or one asked for at another address, is asked for again.
    /// </summary>
    [Theory]
    [InlineData("host", 200, 1)]
    [InlineData("elsewhere", 200, 2)]
    [InlineData("host", 503, 2)]
    public void WhereTheLoginGateIsCanBeAskedAhead(string askedAt, int status, int asked)
    {
        // The three cases are an answer that can be used, one asked for at another address, and
        // one that failed. The last two need a second request.
        var reply = ScriptedGate.Reply("ip=a&port=7");
        Gate.DiscoveryReply = status == 200 ? reply : HttpResponse.Answered(status, []);
        Protocol.AskLoginAddressAhead(askedAt, 80);
        Run(0.15);
        // Asking ahead must only fetch the answer. A socket opened here would start the login
        // before GetLoginAddress was called.
        Assert.DoesNotContain("ws://a:7", Gate.Addresses);

        // From here discovery succeeds in each case, so the 503 case can recover on its second
        // request.
        Gate.DiscoveryReply = reply;
        Protocol.GetLoginAddress("host", 80);
        // Checked before any frame runs: with a usable answer the socket is opened inside
        // GetLoginAddress, otherwise it must not be there yet.
        Assert.Equal(asked == 1, Gate.Addresses.Contains("ws://a:7"));
        Run(0.15);

        // Discovery requests start with http and sockets with ws, so the prefix tells them apart
        // in the one list.
        Assert.Equal(asked, Gate.Addresses.Count(address => address.StartsWith("http", StringComparison.Ordinal)));
        Assert.Equal("ws://a:7", Assert.Single(Gate.Addresses, address => address.StartsWith("ws", StringComparison.Ordinal)));
        Assert.Equal(0, ConnectionFailures);
    }

    [Fact]
    public void AFailedDiscoveryIsABrokenConnection()
    {
        // The answer has an error status and an empty body. It must raise the same event as a lost
        // socket, and raise it once.
        Gate.DiscoveryReply = HttpResponse.Answered(503, []);

        Protocol.GetLoginAddress("host", 80);
        Run(0.15);

        Assert.Equal(1, ConnectionFailures);
    }

    [Fact]
    public void AGuestGoesThroughBothGatesToTheRoleList()
    {
        // Connecting makes the client register without being asked. The guest account it sends is
        // 3 to 18 digits long and is also kept in the device settings.
        ConnectToLoginGate();
        var guest = Gate.TakeRequest<message_proto_register_req>().Account;
        Assert.Matches("^[0-9]{3,18}$", guest);
        Assert.Equal(guest, Game.Device.Settings.GetString(AuthManager.GuestLoginAccount));

        Receive(new message_proto_register_ack());
        Assert.Equal(guest, Gate.TakeRequest<message_proto_login_req>().Account);

        // The server answers with another account name, "known". From here the client must use
        // that one and no longer the guest number it made up.
        Receive(new message_proto_login_ack { GateIp = "gate", GatePort = 2, MainType = 3, MainId = 4, Account = "known" });
        // The login answer sends the client on to a second socket. This further frame lets it
        // connect there and register again, now with the MainType and MainId it was given.
        RunFrame();
        var registration = Gate.TakeRequest<message_proto_register_req>();
        Assert.Equal("ws://gate:2", Gate.Addresses[^1]);
        Assert.Equal(("known", 3u, 4u), (registration.Account, registration.MainType, registration.MainId));

        Receive(new message_proto_register_ack());
        Assert.Equal("known", Gate.TakeRequest<message_proto_query_userinfo_req>().Account);

        // There are four roles but three logout times, so the last role has none. The greatest
        // time, 9, is shared by the second and third roles.
        Receive(new message_proto_query_userinfo_ack
        {
            Users = { new ulong[] { 30, 10, 20, 40 }.Select(uid => new entity_feature { Uid = uid }) },
            LogoutTimes = { 5, 9, 9 },
        });
        // The roles keep the order in which they came and are not sorted by Uid.
        Assert.Equal<ulong>([30, 10, 20, 40], Data.login_user_infos.Keys);
        // The role with the latest logout is preselected, and the first one wins a tie: of 5, 9, 9
        // that is index 1.
        Assert.Equal(1, Data.SelectUserIdx);
        Assert.Equal([DataChangeType.login_query_user_info], Heard.Types);
    }

    /// <summary>
    /// Each row pairs a sign-in kind with what may leave the client. Taptap goes out as Guest with
    /// the SDK account, Debug adds the password, and Apple and Wx send an empty account with their
    /// token or code in Param.
    /// </summary>
    [Theory]
    [InlineData(LOGIN_TYPE.Taptap, LOGIN_TYPE.Guest, "player", "", "")]
    [InlineData(LOGIN_TYPE.Debug, LOGIN_TYPE.Debug, "player", "secret word", "")]
    [InlineData(LOGIN_TYPE.Apple, LOGIN_TYPE.Apple, "", "", "secret token")]
    [InlineData(LOGIN_TYPE.Wx, LOGIN_TYPE.Wx, "", "", "secret code")]
    public void CredentialsAreSentAndNeverLogged(
        LOGIN_TYPE signIn, LOGIN_TYPE sent, string account, string password, string param)
    {
        // All credentials are set in each case, so a value sent for the wrong kind of sign-in
        // shows up in the comparison below. They must be in place before the connection, which
        // starts the exchange.
        Auth.LoginType = signIn;
        Auth.SdkAccount = "player";
        Auth.AppleIdentityTokenStr = "secret token";
        Auth.WXLoginCode = "secret code";
        Data.Password = "secret word";
        ConnectToLoginGate();
        // Drops the registration, so that the next request taken is the login.
        Gate.TakeRequests();

        Receive(new message_proto_register_ack());

        var login = Gate.TakeRequest<message_proto_login_req>();
        Assert.Equal((sent, account, password, param), (login.LoginType, login.Account, login.Password, login.Param));
        // Proves that the request was logged at all, without which the check for secrets below
        // would pass on an empty log. The password, token and code share the word "secret", so one
        // search covers them.
        Assert.Contains(LogLines, line => line.StartsWith("login req="));
        Assert.DoesNotContain(LogLines, line => line.Contains("secret"));
    }

    /// <summary>
    /// The loss is tried at the login gate as a close and as an error, and at the gate as a close.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASocketLostBeforePlayIsReportedAndNotRetried(bool atGate, bool withError)
    {
        if (atGate)
            Protocol.SetGate("gate", 2);
        else
            Protocol.SetLoginGate("gate", 1);

        if (withError)
            Gate.Peer.OnFailed("refused");
        else
            Gate.Peer.OnClosed(WebSocketClient.AbnormalClosure, "");

        // A full second leaves time for a retry, which would add a second address. One failure and
        // one address show that the loss is reported once and left at that.
        Run(1);
        Assert.Equal(1, ConnectionFailures);
        Assert.Single(Gate.Addresses);
    }

    [Fact]
    public void ARoleCreatedInThisRunIsEnteredAgainAfterALostSocket()
    {
        StartPlaying();
        // Kept because Gate.Peer stands for the newest socket, and the old one must still be able
        // to speak after the reconnection.
        var lost = Gate.Peer;
        lost.OnClosed(WebSocketClient.AbnormalClosure, "");
        Run(0.15);
        // Drops what was sent so far, so that the request taken below can only be an answer to the
        // registration.
        Gate.TakeRequests();

        // An event of the replaced socket must not disturb the new connection. If it did, the
        // failure count or the number of addresses at the end would differ.
        lost.OnFailed("late news of the old socket");
        Receive(new message_proto_register_ack());

        // The hero is in no role list, so its Uid and name must come from the player data received
        // in StartPlaying.
        var entry = Gate.TakeRequest<message_proto_login_main_req>();
        Assert.Equal((HeroUid, HeroName), (entry.Uid, entry.Username));
        Assert.Equal(2, Gate.Addresses.Count);
        Assert.Equal(0, ConnectionFailures);
    }

    [Fact]
    public void ARefusedRoleListWhilePlayingOnlyShowsItsError()
    {
        StartPlaying();
        Protocol.SendProtoQueryUserInfoReq(Data.Account);

        // A refusal that raises an event of its own, by which it is seen to be shown.
        Receive(new message_proto_query_userinfo_ack { ErrorCode = ERROR.BoxKeyIsFull });

        // Before play a broken login counts as a failed connection. Here the player must stay in
        // the game, and the error's own event is the one thing heard.
        Assert.Equal(0, ConnectionFailures);
        Assert.True(Data.IsPlaying);
        Assert.Equal([DataChangeType.box_key_changed], Heard.Types);
    }
}
