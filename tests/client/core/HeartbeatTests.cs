/*
 * Plays out lost, silent and refused connections against ProtocolManager by stepping frames and
 * feeding events to the scripted gate. StartPlaying opens a connection and marks the player as in
 * play, which is what allows reconnecting; LoseTheConnectionInPlay then drops it and waits for the
 * first replacement. Tests run up to just before a deadline and then past it, and read
 * Reconnections, GivenUp and IsLoading. An unanswered heartbeat runs out after 15 seconds, and an
 * answered one is followed by the next after 30.
 */
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.Net;
using Quillan.Network;
using Quillan.Protocol;

namespace Corvath.Tests.Client.Core;

/// <summary>Keeping the connection alive, and giving it up.</summary>
public sealed class HeartbeatTests : BareClient
{
    private int Heartbeats => Gate.Received.OfType<message_proto_heartbeat_req>().Count();

    /// <summary>
    /// The first connection is not a reconnection, so the count makes sense only after Connect.
    /// </summary>
    private int Reconnections => Gate.Connections.Count - 1;

    private static bool IsLoading => DroviManager.instance.relinePrefab.IsActive;

    /// <summary>
    /// A socket is also unconnected between two tries, so canReconnect has to be false as well.
    /// </summary>
    private static bool GivenUp => ProtocolManager.Instance is { canReconnect: false, Connected: false };

    [Fact]
    public void AnAnsweredHeartbeatRepeatsEveryThirtySecondsAndSetsTheClock()
    {
        StartPlaying();
        AnswerHeartbeat(serverTime: 5000);
        Run(29);
        // Connect has already discarded the first heartbeat, so the next one is due only at 30 s,
        // between these two runs.
        Assert.Equal(0, Heartbeats);

        Run(2);
        WallClock.Advance(TimeSpan.FromSeconds(7));
        // The server time is the answered 5000 plus the 7 s by which the wall clock moved; the 31
        // s of frames do not count.
        Assert.Equal((1, 0, 5007u), (Heartbeats, Reconnections, Data.ServerTime));
    }

    [Fact]
    public void SilenceInPlayGetsFourReconnectionsAndThenTheConnectionIsGivenUp()
    {
        StartPlaying();
        Run(14.5);
        Assert.Equal(0, Reconnections);

        // Deadlines at 15, 20 and 25 s; the heartbeat due at 30 s moves the fourth to 45 s, and that one waits too.
        foreach (var (seconds, reconnections) in new[] { (1, 1), (5, 2), (5, 3), (19, 3), (1, 4), (4, 4) })
        {
            Run(seconds);
            Assert.Equal((reconnections, false), (Reconnections, GivenUp));
        }

        // The fourth reconnection came at 45 s and has 5 s to succeed, so the end falls at 50 s,
        // between 49.5 and 50.5.
        Run(1);
        Assert.Equal((4, true), (Reconnections, GivenUp));
        Run(120);
        // Once the connection is given up, a request for the loading indicator must not show it.
        Main.Instance.ShowLoading(true);
        Assert.Equal((4, false), (Reconnections, IsLoading));
    }

    [Fact]
    public void ALostSocketIsReplacedAtOnceAndSuccessRestoresTheTries()
    {
        StartPlaying();
        // Six drops are more than the four tries allowed in a row, so this passes only if each
        // success restores them.
        for (var drops = 1; drops <= 6; drops++)
        {
            Gate.Connections[^1].OnClosed(1006, "gone");
            Run(0.2);
            Assert.Equal((drops, false, true), (Reconnections, GivenUp, IsLoading));
            EventManager.Broadcast(EventDefine.ConnectServerSuccess);
            Assert.False(IsLoading);
        }
    }

    [Fact]
    public void ARefusedReconnectionIsTriedAgainSoonAndEachRefusalWaitsLonger()
    {
        LoseTheConnectionInPlay();
        Assert.Equal(1, Reconnections);

        // Refused at once each time: the next attempts follow 5, 10 and 15 s later.
        Gate.Peer.OnFailed("refused");
        foreach (var (seconds, reconnections) in new[] { (4.7, 1), (0.5, 2), (9.8, 2), (0.5, 3), (14.8, 3), (0.5, 4) })
        {
            // Compared after the run, so that only a newly opened connection is refused, and each
            // one just once.
            var before = Reconnections;
            Run(seconds);
            Assert.Equal((reconnections, false), (Reconnections, GivenUp));
            if (Reconnections > before)
                Gate.Peer.OnFailed("refused");
        }

        // Nothing is left to wait for once the last one is refused.
        Run(0.2);
        Assert.Equal((4, true), (Reconnections, GivenUp));
    }

    [Fact]
    public void AServerBackAfterARefusalIsEnteredAgainAndTheNextLossIsMetAtOnce()
    {
        LoseTheConnectionInPlay();
        Gate.Peer.OnFailed("refused");
        Run(5.5);
        Assert.Equal(2, Reconnections);

        EventManager.Broadcast(EventDefine.ConnectServerSuccess);
        // The wait after a second refusal would be 10 s. A replacement within 0.2 s shows that the
        // success ended those waits.
        Gate.Peer.OnClosed(1006, "gone");
        Run(0.2);
        Assert.Equal((3, false), (Reconnections, GivenUp));
    }

    [Fact]
    public void AResumeDuringAReconnectionStillWatchesForThePlayersData()
    {
        LoseTheConnectionInPlay();
        Game.Loop.SetPaused(true);
        Run(10);
        Game.Loop.SetPaused(false);

        // The new connection answers every heartbeat, and the player's data never come.
        for (var second = 0; second < 20; second++)
        {
            // Answered heartbeats keep the silence deadline from firing, so the second
            // reconnection can only come from the watch for the player's data.
            AnswerHeartbeat(serverTime: 5000);
            Run(1);
        }

        Assert.Equal(2, Reconnections);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AConnectionLostWhilePausedIsReplacedOnResume(bool duringAReconnection)
    {
        if (duringAReconnection)
            LoseTheConnectionInPlay();
        else
            StartPlaying();
        var before = Reconnections;

        Game.Loop.SetPaused(true);
        // The socket closes while the loop is paused; the replacement is checked only after the
        // resume, where 0.2 s must be enough for exactly one more connection.
        Gate.Connections[^1].OnClosed(1006, "gone");
        Run(10);
        Game.Loop.SetPaused(false);
        Run(0.2);

        Assert.Equal((before + 1, false, true), (Reconnections, GivenUp, IsLoading));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConnectionClosedUnderTheIndicatorDoesNotKeepIt(bool hiddenByAnAnswer)
    {
        StartPlaying();
        Main.Instance.ShowLoading(true);
        ProtocolManager.Instance.Close();
        if (hiddenByAnAnswer)
            Main.Instance.ShowLoading(false);
        else
            Run(30);

        // Asks again after the close, because an indicator request left over from before it must
        // not bring the indicator up.
        Main.Instance.ShowLoading(true);
        Assert.False(IsLoading);
    }

    [Fact]
    public void BeforePlayTheFirstMissedAnswerEndsTheConnection()
    {
        // Without a gate set, even a minute of frames must not open a connection.
        Run(60);
        Assert.Empty(Gate.Connections);

        Connect();
        Run(14.5);
        Assert.False(GivenUp);
        Run(1);
        // The player is not in play yet, so missing the 15 s deadline ends the connection without
        // a single retry.
        Assert.Equal((0, true), (Reconnections, GivenUp));
    }

    [Fact]
    public void TimeSpentPausedIsNotHeldAgainstTheServer()
    {
        StartPlaying();
        Game.Loop.SetPaused(true);
        Run(100);
        Game.Loop.SetPaused(false);
        RunFrame();

        // The 100 s pause exceeds both the 15 s deadline and the 30 s interval, yet it leads to
        // one new heartbeat and no reconnection.
        Assert.Equal((1, 0), (Heartbeats, Reconnections));
    }

    [Theory]
    [InlineData(ERROR.ServiceInvalid, true, null)]
    [InlineData(ERROR.DataAbnormal, false, DataChangeType.on_exit_copy)]
    [InlineData(ERROR.BoxKeyIsFull, false, DataChangeType.box_key_changed)]
    [InlineData(ERROR.GoldNotEnough, false, null)]
    public void SomeErrorsDoMoreThanShowTheirText(ERROR code, bool endsConnection, DataChangeType? raised)
    {
        StartPlaying();
        Data.ShowErrorCode(code);

        Assert.Equal(endsConnection, GivenUp);
        // The cast to a nullable type makes an empty list give null instead of the enum's zero
        // value; a second notification would make SingleOrDefault throw.
        Assert.Equal(raised, Heard.Types.Cast<DataChangeType?>().SingleOrDefault());
    }

    private void StartPlaying()
    {
        Connect();
        Data.IsPlaying = true;
    }

    private void LoseTheConnectionInPlay()
    {
        StartPlaying();
        Gate.Peer.OnClosed(1006, "gone");
        Run(0.2);
    }

    /// <summary>
    /// The answer passes through the real wire encoding and goes to the newest connection.
    /// </summary>
    private void AnswerHeartbeat(uint serverTime) => Gate.Connections[^1].OnMessage(
        new SocketMessage(WireFrame.Encode(MsgId.ProtoHeartbeatAck, new message_proto_heartbeat_ack { Tick = serverTime })));
}
