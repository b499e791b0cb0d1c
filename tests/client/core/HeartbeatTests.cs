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

    private int Reconnections => Gate.Connections.Count - 1;

    private static bool IsLoading => DroviManager.instance.relinePrefab.IsActive;

    private static bool GivenUp => ProtocolManager.Instance is { canReconnect: false, Connected: false };

    [Fact]
    public void AnAnsweredHeartbeatRepeatsEveryThirtySecondsAndSetsTheClock()
    {
        StartPlaying();
        AnswerHeartbeat(serverTime: 5000);
        Run(29);
        Assert.Equal(0, Heartbeats);

        Run(2);
        WallClock.Advance(TimeSpan.FromSeconds(7));
        Assert.Equal((1, 0, 5007u), (Heartbeats, Reconnections, Data.ServerTime));
    }

    [Fact]
    public void SilenceInPlayGetsFourReconnectionsAndThenTheConnectionIsGivenUp()
    {
        StartPlaying();
        Run(14.5);
        Assert.Equal(0, Reconnections);

        // Deadlines at 15, 20 and 25 s; the heartbeat due at 30 s moves the fourth to 45 s.
        foreach (var (seconds, reconnections) in new[] { (1, 1), (5, 2), (5, 3), (19, 3) })
        {
            Run(seconds);
            Assert.Equal((reconnections, false), (Reconnections, GivenUp));
        }

        Run(1);
        Assert.Equal((4, true), (Reconnections, GivenUp));
        Run(120);
        Main.Instance.ShowLoading(true);
        Assert.Equal((4, false), (Reconnections, IsLoading));
    }

    [Fact]
    public void ALostSocketIsReplacedAtOnceAndSuccessRestoresTheTries()
    {
        StartPlaying();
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
    public void AReconnectionThatIsRefusedAtOnceWaitsForItsDeadline()
    {
        StartPlaying();
        Gate.Peer.OnFailed("refused");
        Run(0.2);
        Assert.Equal(1, Reconnections);

        // The first attempt has the heartbeat's time, and each after it its own.
        Gate.Peer.OnFailed("refused");
        foreach (var (seconds, reconnections) in new[] { (14.6, 1), (0.5, 2), (4.7, 2), (0.5, 3) })
        {
            Run(seconds);
            Assert.Equal((reconnections, false), (Reconnections, GivenUp));
            Gate.Peer.OnFailed("refused");
        }

        // The server is back: the next loss is again met at once.
        EventManager.Broadcast(EventDefine.ConnectServerSuccess);
        Gate.Peer.OnClosed(1006, "gone");
        Run(0.2);
        Assert.Equal((4, false), (Reconnections, GivenUp));
    }

    [Fact]
    public void BeforePlayTheFirstMissedAnswerEndsTheConnection()
    {
        Run(60);
        Assert.Empty(Gate.Connections);

        Connect();
        Run(14.5);
        Assert.False(GivenUp);
        Run(1);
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
        Assert.Equal(raised, Heard.Types.Cast<DataChangeType?>().SingleOrDefault());
    }

    private void StartPlaying()
    {
        Connect();
        Data.IsPlaying = true;
    }

    private void AnswerHeartbeat(uint serverTime) => Gate.Connections[^1].OnMessage(
        new SocketMessage(WireFrame.Encode(MsgId.ProtoHeartbeatAck, new message_proto_heartbeat_ack { Tick = serverTime })));
}
