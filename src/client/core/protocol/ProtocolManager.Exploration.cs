namespace Quillan.Network;

// The adventure chapters and the record holders of their levels.
public sealed partial class ProtocolManager
{
    public void SendProtoExploreInfoReq() => Send(new message_proto_explore_info_req());

    public void SendProtoExploreChallengeReq(int exploreId) =>
        SendWithLoading(new message_proto_explore_challenge_req { ExploreId = exploreId });

    /// <summary>Asks how many challenges are used up, which is the same for every level.</summary>
    public void SendProtoExploreChallengeDetailReq() => SendWithLoading(new message_proto_explore_challenge_detail_req());

    public void SendProtoRankLookupExploreReq(int exploreId) =>
        Send(new message_proto_rank_lookup_explore_req { ExploreId = exploreId });

    public void SendProtoRankLookupExploreReportReq(int exploreId, int index) =>
        SendWithLoading(new message_proto_rank_lookup_explore_report_req { ExploreId = exploreId, Index = index });

    private void RegisterExplorationHandlers()
    {
        // A refused answer carries no chapters, and taking it would empty the adventure map until the next one.
        Handle<message_proto_explore_info_ack>(OnProtoExploreInfoAck);
        Handle<message_proto_explore_challenge_ack>(OnProtoExploreChallengeAck);
        Handle<message_proto_explore_challenge_detail_ack>(OnProtoExploreChallengeDetailAck);
        Handle<message_proto_rank_lookup_explore_ack>(OnProtoRankLookupExploreAck);
        Handle<message_proto_rank_lookup_explore_report_ack>(OnProtoRankLookupExploreReportAck);
    }

    private void OnProtoExploreInfoAck(message_proto_explore_info_ack ack)
    {
        Data.ExploreBattles.Refill(ack.Infos, level => level.ExploreId);

        Data.ExploreChapterAwards.Clear();
        Data.ExploreChapterAwards.AddRange(ack.Awards);
        Notify(DataChangeType.explore_battle_info, ack.ChapterId, ack.ExploreId, ack.BattleId);
    }

    private void OnProtoExploreChallengeAck(message_proto_explore_challenge_ack ack)
    {
        Notify(DataChangeType.explore_battle_challenge, ack.Result);
        HideLoading();
    }

    private void OnProtoExploreChallengeDetailAck(message_proto_explore_challenge_detail_ack ack)
    {
        Notify(DataChangeType.explore_battle_challenge_detail, ack.ChallengeCount);
        HideLoading();
    }

    private void OnProtoRankLookupExploreAck(message_proto_rank_lookup_explore_ack ack) =>
        Notify(DataChangeType.on_lookup_explore, ack);

    private void OnProtoRankLookupExploreReportAck(message_proto_rank_lookup_explore_report_ack ack)
    {
        // First, so that a report that does not parse leaves the player free to go on.
        HideLoading();
        var report = battle_report_info.Parser.ParseFrom(ack.ReportInfo).Bounded();
        if (StartReplay(report, lookup: true))
            Notify(DataChangeType.battle_report, report.BattleType, report.Result);
    }
}
