// Heartbeats, bounded reconnection, and what the player sees of them. Times are seconds of the frame clock.
public sealed partial class Main
{
    private const float HeartbeatInterval = 30;
    private const float HeartbeatTimeout = 15;
    private const float ReconnectTimeout = 5;

    /// <summary>Every one of them opens a connection; once the last has failed, the connection is given up.</summary>
    private const int MaxReconnects = 4;

    /// <summary>A moment of the frame clock that has always passed.</summary>
    private const float LongAgo = 1;

    /// <summary>Longer than any wait between two connection attempts, each of which shows the indicator anew.</summary>
    private const float LoadingTimeout = 25;

    private const int NoAnswerText = 2981;

    private float? _playerDataDeadline;
    private float? _loadingDeadline;

    /// <summary>A reconnection has been started, and the player's data have not been back since.</summary>
    private bool _rejoining;

    /// <summary>The next heartbeat is due after this time.</summary>
    public float HeartBeatTick { get; set; }

    /// <summary>The deadline of the outstanding heartbeat answer, or 0 when there is none.</summary>
    public float HeartBeatAckTick { get; set; }

    /// <summary>The reconnections started since the player's data last arrived.</summary>
    public int ReconnectTime { get; set; }

    /// <summary>
    /// The player is in the game. That holds also while a reconnection asks for their data again, which empties the mirror:
    /// a connection lost then is met by the next attempt, not taken for one lost before play.
    /// </summary>
    public bool InGame => MainData.Instance.IsPlaying || _rejoining;

    public void ResetTick()
    {
        ReconnectTime = 0;
        HeartBeatTick = 0;
        HeartBeatAckTick = 0;
    }

    /// <summary>
    /// A server can answer heartbeats and yet keep the player's data back, which would leave an empty game for ever.
    /// </summary>
    public void AwaitPlayerData() => _playerDataDeadline = Game.Clock.Now + HeartbeatTimeout;

    /// <summary>
    /// The gate's connection was closed or failed. The heartbeat is due and its answer overdue from now on, which makes the
    /// next frame reconnect and the one after send a heartbeat.
    /// </summary>
    public void OnGateLost()
    {
        if (ReconnectTime > 0)
        {
            RetryLater(Game.Clock.Now);
            return;
        }

        HeartBeatTick = LongAgo;
        HeartBeatAckTick = LongAgo;
    }

    /// <summary>Showing does nothing once the connection has been given up, so the indicator cannot cover the bad news.</summary>
    public void ShowLoading(bool show)
    {
        if (show && !Server.canReconnect)
            return;

        // Hiding always works: a connection closed under the indicator would otherwise leave it, and its deadline, behind.
        Ui.relinePrefab.IsActive = show;
        _loadingDeadline = show ? Game.Clock.Now + LoadingTimeout : null;
    }

    public void OpenConnectUI()
    {
        if (!Server.canReconnect)
            return;

        Ui.messageDialog?.Hide(true);
        Ui.confirmDialog?.Hide(true);
        ShowLoading(true);
    }

    public void GameConnectServerSuccess()
    {
        ShowLoading(false);
        ResetWatch();
    }

    /// <summary>Gives the connection up. Both buttons of the confirmation log out.</summary>
    public void OpenErrorConfirmUI()
    {
        ShowLoading(false);
        Server.Close();
        ResetWatch();
        // The question is the player's only way on, and a dialog that fails to clear must not keep it away.
        Failures.ReportLater(static () => Ui.HideAllUIExclude(nameof(ControlDialog)));
        Ui.messageDialog?.Hide(true);
        Ui.confirmDialog?.SetData(ConfirmMessageType.ConnectBreak);
    }

    /// <summary>
    /// A request can go unanswered while the connection stays healthy, and the indicator would then hold the screen for ever.
    /// After a while the player has it back, with a word; an answer that comes later is applied as usual.
    /// </summary>
    private void WatchLoading(float now)
    {
        if (_loadingDeadline is not { } deadline || deadline >= now)
            return;

        _loadingDeadline = null;
        ShowLoading(false);
        MainData.Instance.ShowMessageTips(LanguageManager.Instance.GetNormalName(NoAnswerText));
    }

    /// <summary>
    /// Time spent paused is held against neither a request nor a reconnection. A reconnection stays watched for the player's
    /// data, though: the counters start afresh, and a server that only answers heartbeats would otherwise hold the game.
    /// </summary>
    private void RenewDeadlines(float now)
    {
        if (_loadingDeadline is not null)
            _loadingDeadline = now + LoadingTimeout;
        if (_playerDataDeadline is not null)
            AwaitPlayerData();
    }

    /// <summary>Forgets the counters and the wait for the player's data: they have arrived, or nothing waits for them.</summary>
    private void ResetWatch()
    {
        ResetTick();
        _playerDataDeadline = null;
        _rejoining = false;
    }

    private void SuperviseConnection(float now)
    {
        // Once the connection has been given up, only the player starts another, by logging in again.
        var playing = InGame;
        if (!Server.canReconnect || (!playing && !Server.Connected))
            return;

        var overdue = HeartBeatAckTick > 0 && HeartBeatAckTick < now;
        var dataOverdue = _playerDataDeadline < now;
        var answeredButNotLetIn = HeartBeatAckTick == 0 && dataOverdue;
        if (playing && (overdue || answeredButNotLetIn))
            Reconnect(now);
        else if (overdue || (!playing && dataOverdue))
            OpenErrorConfirmUI();
        else if (HeartBeatTick < now)
            SendHeartbeat(now);
    }

    /// <summary>
    /// A reconnection has worked only once the player's data are back: heartbeats may well be answered on a new connection
    /// whose registration never is, or after which there is nothing to enter again, and that would hold the game for ever.
    /// </summary>
    private void Reconnect(float now)
    {
        // Giving up opens nothing: a connection closed in the frame that opens it would be no attempt at all.
        if (ReconnectTime >= MaxReconnects)
        {
            OpenErrorConfirmUI();
            return;
        }

        _rejoining = true;
        Server.Reconnect();
        HeartBeatAckTick = now + ReconnectTimeout;
        _playerDataDeadline = now + HeartbeatTimeout;
        ReconnectTime++;
    }

    /// <summary>
    /// A reconnection was refused or lost: the next is made when this wait is over, and not at the answer deadline of the
    /// heartbeat that followed the attempt, since no heartbeat can be answered on a refused line. A short blip is thus met
    /// within seconds; each refusal waits longer than the one before, so that a restart of half a minute is still met too.
    /// The heartbeat falls due with the next attempt, as after the first. After the last attempt nothing is left to wait for.
    /// </summary>
    private void RetryLater(float now)
    {
        var wait = ReconnectTime < MaxReconnects ? ReconnectTimeout * ReconnectTime : 0;
        HeartBeatAckTick = now + wait;
        HeartBeatTick = HeartBeatAckTick;
    }

    private void SendHeartbeat(float now)
    {
        Server.SendProtoHeartbeatReq();
        HeartBeatTick = now + HeartbeatInterval;
        HeartBeatAckTick = now + HeartbeatTimeout;
    }
}
