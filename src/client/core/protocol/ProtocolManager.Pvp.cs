/*
 * Requests ladder information, opponents, challenges, records and battle reports, and passes the
 * answers to listeners without storing them in Data. A challenge answer leads to a new information
 * request instead of a notification, and a viewed report is parsed and started as a replay. Each
 * handler ends the loading indicator, even where its request went out without one. The hero's id
 * is filled in by the send methods that need it, so callers pass only the opponent's.
 */
namespace Quillan.Network;

// The two PvP ladders and their battle reports.
public sealed partial class ProtocolManager
{
    public void SendProtoPvpInfoReq() => Send(new message_proto_pvp_info_req());

    /// <summary>
    /// Shows the loading indicator itself after sending; OnProtoPvpDefAck takes it down again.
    /// </summary>
    public void SendProtoPvpDefReq()
    {
        Send(new message_proto_pvp_def_req());
        Main.Instance.ShowLoading(true);
    }

    public void SendProtoPvpRandomEnemyReq(int levelStep) =>
        Send(new message_proto_pvp_random_enemy_req { LevelStep = levelStep, Userid = HeroUid });

    /// <summary>
    /// Both ranks are sent as the caller gives them. They are neighbouring int parameters, own rank
    /// first, so a swapped pair compiles: a hero ranked 12 who challenges rank 9 passes 12, 9.
    /// </summary>
    public void SendProtoPvpChallengeReq(ulong userId, int levelStep, int selfRank, int targetRank) =>
        SendWithLoading(new message_proto_pvp_challenge_req
        {
            LevelStep = levelStep,
            Userid = HeroUid,
            ChallengeUserid = userId,
            SelfRank = selfRank,
            TargetRank = targetRank,
        });

    public void SendProtoPvpRecordReq() => SendWithLoading(new message_proto_pvp_record_req { Userid = HeroUid });

    public void SendProtoPvpBuyCountReq(int pvpType) =>
        SendWithLoading(new message_proto_pvp_buy_count_req { PvpType = pvpType });

    public void SendProtoPvpReportListReq(int type) =>
        SendWithLoading(new message_proto_pvp_report_list_req { Type = type, Userid = HeroUid });

    public void SendProtoPvpReportViewReq(ulong reportId) =>
        SendWithLoading(new message_proto_pvp_report_view_req { ReportId = reportId });

    private void RegisterPvpHandlers()
    {
        Handle<message_proto_pvp_info_ack>(OnProtoPvpInfoAck);
        Handle<message_proto_pvp_def_ack>(OnProtoPvpDefAck);
        Handle<message_proto_pvp_random_enemy_ack>(OnProtoPvpRandomEnemyAck);
        Handle<message_proto_pvp_challenge_ack>(OnProtoPvpChallengeAck);
        Handle<message_proto_pvp_record_ack>(OnProtoPvpRecordAck);
        Handle<message_proto_pvp_buy_count_ack>(OnProtoPvpBuyCountAck);
        Handle<message_proto_pvp_report_list_ack>(OnProtoPvpReportListAck);
        Handle<message_proto_pvp_report_view_ack>(OnProtoPvpReportViewAck);
    }

    private void OnProtoPvpInfoAck(message_proto_pvp_info_ack ack) => HideLoadingAndNotify(DataChangeType.on_pvp_info, ack);

    /// <summary>
    /// Listeners only learn that the answer came; its content is not handed on.
    /// </summary>
    private void OnProtoPvpDefAck(message_proto_pvp_def_ack ack) => HideLoadingAndNotify(DataChangeType.on_pvp_def);

    private void OnProtoPvpRandomEnemyAck(message_proto_pvp_random_enemy_ack ack) =>
        HideLoadingAndNotify(DataChangeType.on_pvp_random_enemy, ack);

    private void OnProtoPvpChallengeAck(message_proto_pvp_challenge_ack ack)
    {
        HideLoading();
        // The answer is not read for the new standing. That comes with the information requested
        // here, so listeners see the outcome through on_pvp_info.
        SendProtoPvpInfoReq();
    }

    private void OnProtoPvpRecordAck(message_proto_pvp_record_ack ack) => HideLoadingAndNotify(DataChangeType.on_pvp_record, ack);

    /// <summary>
    /// Only the ladder's type is passed on, which tells a listener whose count was bought; the
    /// count itself is not part of the notification.
    /// </summary>
    private void OnProtoPvpBuyCountAck(message_proto_pvp_buy_count_ack ack) =>
        HideLoadingAndNotify(DataChangeType.on_pvp_buy, ack.PvpType);

    private void OnProtoPvpReportListAck(message_proto_pvp_report_list_ack ack) =>
        HideLoadingAndNotify(DataChangeType.on_pvp_report_list, ack);

    private void OnProtoPvpReportViewAck(message_proto_pvp_report_view_ack ack)
    {
        // Hidden before parsing, because ParseFrom throws on malformed bytes and the indicator
        // would then stay up.
        HideLoading();
        // The report is a serialized message carried as bytes inside the ack, so it needs a parse
        // of its own, and Bounded is applied before the replay gets it. Listeners receive its
        // battle type only if StartReplay returns true; otherwise nothing is announced.
        var report = battle_report_info.Parser.ParseFrom(ack.Report).Bounded();

        // Unlike the other replays, this one is announced without its result.
        if (StartReplay(report, lookup: true))
            Notify(DataChangeType.battle_report, report.BattleType);
    }
}
