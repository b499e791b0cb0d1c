/*
 * Plays through the ways a connection can fail: dropped sockets, an unreachable server, heartbeats
 * or requests without an answer, and a refused login. Each test sets the fault on game.Network,
 * lets game time pass, and then reads the requests sent, the dialogs shown or the log. The order
 * matters: faults are set before the sockets drop, so that the first attempt to reconnect already
 * meets them, and the recorded requests are cleared before the part that is to be judged.
 */
using Corvath.Harness;
using Quillan.Common;
using Quillan.Engine;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class ConnectionTests
{
    [Fact]
    public void ADroppedSocketIsEnteredAgainWithoutTheLoginGateEvenOnASlowLine()
    {
        using var game = Play.AsVeteran();
        var (gold, items) = (game.Gold, game.Data.itemManager.Items.Count);
        game.Network.Requests.Clear();
        game.Network.Delay = 1;

        game.Network.DropSockets();
        game.Wait(8);

        // Heartbeats are left out because they can fall between any two steps. The first three
        // requests that remain must be exactly these, so a detour through the login gate would
        // show up here.
        Assert.Equal(
            [MsgId.ProtoRegisterReq, MsgId.ProtoLoginMainReq, MsgId.ProtoUserDataReq],
            game.Network.Requests.Select(request => request.Id).Where(id => id != MsgId.ProtoHeartbeatReq).Take(3));
        Assert.Equal((gold, items), (game.Gold, game.Data.itemManager.Items.Count));
    }

    [Fact]
    public void AServerAwayForTwoSecondsHasThePlayerBackWithinAFewMore()
    {
        using var game = Play.AsVeteran().Expect("unreachable");
        // Set before the drop, so that the attempts of the first two seconds fail. The requests
        // are cleared once the server is back, and the player's data must then be asked for within
        // five seconds.
        game.Network.IsUnreachable = true;
        game.Network.DropSockets();
        game.Wait(2);
        game.Network.IsUnreachable = false;
        game.Network.Requests.Clear();

        game.WaitUntil(() => game.Network.Requests.Any(request => request.Id == MsgId.ProtoUserDataReq), seconds: 5).Settle();
        Assert.False(game.IsLoading);
    }

    /// <summary>The reconnection's step goes unanswered, and then either the line drops again or nothing more comes.</summary>
    [Theory]
    [InlineData(MsgId.ProtoRegisterReq, true)]
    [InlineData(MsgId.ProtoLoginMainReq, true)]
    [InlineData(MsgId.ProtoUserDataReq, true)]
    [InlineData(MsgId.ProtoUserDataReq, false)]
    public void AReconnectionCutShortIsMetByTheNextOne(MsgId cutAfter, bool droppedAgain)
    {
        using var game = Play.AsVeteran();
        var mirror = game.Mirror();
        game.Network.Requests.Clear();
        game.Network.Unanswered.Add(cutAfter);

        game.Network.DropSockets();
        // The half second after the request puts the second drop in the middle of the step, with
        // the request sent and its answer missing.
        game.WaitUntil(() => game.Network.Requests.Any(request => request.Id == cutAfter), seconds: 10).Wait(0.5);
        if (droppedAgain)
            game.Network.DropSockets();
        // Answers flow again only now. Where the line is not dropped a second time, the client has
        // to notice by itself that its request for the player's data stays unanswered, and has 30
        // seconds to recover.
        game.Network.Unanswered.Clear();

        game.WaitUntil(() => game.Data.IsPlaying && !game.IsLoading, seconds: 30).Settle();
        Assert.False(game.Shows("ConfirmDialog"));
        Assert.Equal(mirror, game.Mirror());
    }

    [Fact]
    public void AnUnansweredHeartbeatBringsANewConnection()
    {
        using var game = Play.AsVeteran();
        game.Network.Requests.Clear();

        game.Network.StopAnsweringHeartbeats();

        game.WaitUntil(() => game.Network.Sent<message_proto_login_main_req>().Count > 0, seconds: 50).Settle();
    }

    /// <summary>
    /// Two ways of giving up, by the server's refusal or by missing heartbeats, each with and
    /// without a pause of the game loop afterwards. None of the four may start a new attempt before
    /// the player answers the question.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AConnectionOnceGivenUpWaitsForThePlayer(bool refusedByServer, bool pausedAfterwards)
    {
        using var game = Play.AsVeteran().Expect("unreachable");
        game.Network.IsUnreachable = true;
        if (refusedByServer)
            game.Network.Push(new message_proto_error_code_notify { ErrorCode = ERROR.ServiceInvalid });
        else
            game.Network.StopAnsweringHeartbeats();
        game.WaitUntil(() => game.Shows("ConfirmDialog"), seconds: 90);
        // The attempts that led to the question are in the log as well. Without this the check
        // below would find them and fail.
        game.ForgetHistory();

        if (pausedAfterwards)
            game.Do(() => Game.Loop.SetPaused(true)).Wait(100).Do(() => Game.Loop.SetPaused(false));
        game.Wait(200);

        Assert.DoesNotContain(game.LogLines, line => line.Contains("canReconnect") || line.Contains("DO Close"));
        Assert.Equal(0, Main.Instance.ReconnectTime);

        // Logging in again brings the watch back.
        game.Network.IsUnreachable = false;
        game.Network.Unanswered.Clear();
        game.Tap("ConfirmDialog/confirmBtn").SignIn().EnterWorld();
        game.Network.Requests.Clear();
        // At least one heartbeat must go out within 31 seconds, which shows that the new session
        // is being watched again.
        game.Wait(31);
        Assert.NotEmpty(game.Network.Sent<message_proto_heartbeat_req>());
    }

    [Fact]
    public void AReconnectionThatIsNeverLetInEndsInTheWayBackToSignIn()
    {
        using var game = Play.AsVeteran();
        // The empty answer brings up the choice of role with its button for creating one, so the
        // drop meets a player who has not entered the world.
        game.Network.Push(new message_proto_query_userinfo_ack());
        game.WaitUntil(() => game.Shows("SelectRoleDialog/createbtn"));
        game.Network.Unanswered.Add(MsgId.ProtoRegisterReq);

        game.Network.DropSockets();
        game.WaitUntil(() => game.Shows("ConfirmDialog"), seconds: 60);
        Assert.False(game.IsLoading);

        game.Network.Unanswered.Clear();
        game.Tap("ConfirmDialog/confirmBtn").SignIn().EnterWorld();
    }

    [Fact]
    public void AnUnansweredRequestGivesTheScreenBackAndItsLateAnswerStillCounts()
    {
        const int NoAnswerText = 2981;
        using var game = Play.AsVeteran().Tap("ControlDialog/taskBtn").Tap("TaskDialog/idx_1");
        var scrolls = game.Count(CURRENCY_ID.BossScroll);
        game.Network.Held.Add(MsgId.ProtoTaskSubmitReq);

        // The screen is still blocked after 20 seconds and free after 26, so the time limit for an
        // answer has to lie between the two.
        game.Tap("TaskDialog/TaskView[0]/submitbtn").Wait(20);
        Assert.True(game.IsLoading);
        game.Wait(6);
        Assert.False(game.IsLoading);
        Assert.Contains(LanguageManager.Instance.GetNormalName(NoAnswerText), game.TextsOf("MessageDialog"));
        game.Tap("MessageDialog/confirmBtn").Tap("TaskDialog/closed");
        Assert.False(game.Shows("TaskDialog"));

        // The answer was kept back, not thrown away. It arrives after the dialog is closed, and
        // its 50 scrolls must still be added.
        game.Network.ReleaseHeld();
        game.Settle();
        Assert.Equal(scrolls + 50, game.Count(CURRENCY_ID.BossScroll));
    }

    [Fact]
    public void ARefusedLoginIsExplained()
    {
        using var game = Play.FromStartScene();
        game.Network.RefuseLogins(ERROR.AccountFreeze);

        game.Tap("agreeButton").Tap("SignInWithTapButton").WaitUntil(() => game.Shows("MessageDialog"));

        Assert.Contains(LanguageManager.Instance.GetErrorCodeText(ERROR.AccountFreeze), game.TextsOf("MessageDialog"));
    }
}
