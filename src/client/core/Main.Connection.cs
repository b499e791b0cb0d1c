// Heartbeats, bounded reconnection, and what the player sees of them. Times are seconds of the frame clock.
public sealed partial class Main
{
    private const float HeartbeatInterval = 30;
    private const float HeartbeatTimeout = 15;
    private const float ReconnectTimeout = 5;
    private const int MaxReconnects = 4;

    /// <summary>A moment of the frame clock that has always passed.</summary>
    private const float LongAgo = 1;

    /// <summary>Longer than any wait between two connection attempts, each of which shows the indicator anew.</summary>
    private const float LoadingTimeout = 25;

    private const int NoAnswerText = 2981;

    private float? _playerDataDeadline;
    private float? _loadingDeadline;

    /// <summary>The next heartbeat is due after this time.</summary>
    public float HeartBeatTick { get; set; }

    /// <summary>The deadline of the outstanding heartbeat answer, or 0 when there is none.</summary>
    public float HeartBeatAckTick { get; set; }

    /// <summary>The reconnections started since the player's data last arrived.</summary>
    public int ReconnectTime { get; set; }

    public void ResetTick()
    {
        ReconnectTime = 0;
        HeartBeatTick = 0;
        HeartBeatAckTick = 0;
        _playerDataDeadline = null;
    }

    /// <summary>
    /// A server can answer heartbeats and yet keep the player's data back, which would leave an empty game for ever.
    /// </summary>
    public void AwaitPlayerData() => _playerDataDeadline = Game.Clock.Now + HeartbeatTimeout;

    /// <summary>
    /// The gate's connection was closed or failed. The heartbeat is due and its answer overdue from now on, which makes the
    /// next frame reconnect and the one after send a heartbeat. A reconnection that fails keeps its own deadline, though: a
    /// server that refuses at once is tried again no sooner than a silent one, so that a restart of a few seconds does not
    /// use up every attempt within a moment.
    /// </summary>
    public void OnGateLost()
    {
        if (ReconnectTime > 0)
            return;

        HeartBeatTick = LongAgo;
        HeartBeatAckTick = LongAgo;
    }

    /// <summary>Does nothing once the connection has been given up, so the indicator cannot cover the bad news.</summary>
    public void ShowLoading(bool show)
    {
        if (!Server.canReconnect)
            return;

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
        ResetTick();
    }

    /// <summary>Gives the connection up. Both buttons of the confirmation log out.</summary>
    public void OpenErrorConfirmUI()
    {
        ShowLoading(false);
        Server.Close();
        ResetTick();
        Ui.HideAllUIExclude(nameof(ControlDialog));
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

        ShowLoading(false);
        MainData.Instance.ShowMessageTips(LanguageManager.Instance.GetNormalName(NoAnswerText));
    }

    /// <summary>Time spent paused is not held against a request either.</summary>
    private void RenewLoadingDeadline(float now)
    {
        if (_loadingDeadline is not null)
            _loadingDeadline = now + LoadingTimeout;
    }

    private void SuperviseConnection(float now)
    {
        // Once the connection has been given up, only the player starts another, by logging in again.
        var playing = MainData.Instance.IsPlaying;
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
        Server.Reconnect();
        HeartBeatAckTick = now + ReconnectTimeout;
        _playerDataDeadline = now + HeartbeatTimeout;
        if (++ReconnectTime >= MaxReconnects)
            OpenErrorConfirmUI();
    }

    private void SendHeartbeat(float now)
    {
        Server.SendProtoHeartbeatReq();
        HeartBeatTick = now + HeartbeatInterval;
        HeartBeatAckTick = now + HeartbeatTimeout;
    }
}
