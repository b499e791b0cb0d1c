/*
 * Sends ranking lookups and arena match requests, and routes each kind of answer to the
 * notification of the view that shows it. The lookups and the match request need a season from
 * SeasonOf; while an arena's season is unknown they return without sending, so no answer will
 * follow. The explore request takes its type and number from Data instead, so these have to be
 * chosen beforehand. Answers are not stored but handed to listeners whole.
 */
namespace Quillan.Network;

// The rankings of the arena, PvP, exploration and the world boss, and arena matches.
public sealed partial class ProtocolManager
{
    public void SendProtoRankLookupReq(RANK_TYPE rankType, int minRank, int maxRank, int levelStep)
    {
        // Only null stops the request. Season 0 is a value and passes the pattern, so a PvP lookup
        // goes out with SeasonId 0.
        if (SeasonOf(rankType) is not { } season)
            return;

        Send(new message_proto_rank_lookup_req
        {
            Type = rankType,
            Min = minRank,
            Max = maxRank,
            LevelStep = levelStep,
            SeasonId = season,
        });
    }

    /// <summary>Asks for the hero's own place; in the arena, season 0 stands for the current one.</summary>
    public void SendProtoRankLookupSelfReq(RANK_TYPE rankType, int levelStep, int seasonId)
    {
        // The current season must be known even when a past one is asked for, since this check
        // comes before seasonId is looked at.
        if (SeasonOf(rankType) is not { } season)
            return;

        // With arena season 5 running, seasonId 3 sends 3 and seasonId 0 sends 5. For a ranking
        // outside the arena seasonId is ignored and 0 is sent.
        Send(new message_proto_rank_lookup_self_req
        {
            Type = rankType,
            Userid = HeroUid,
            LevelStep = levelStep,
            SeasonId = IsArenaRanking(rankType) && seasonId != 0 ? seasonId : season,
        });
    }

    public void SendProtoRankMatchReq(RANK_TYPE rankType)
    {
        // Leaving here also keeps the loading indicator from starting, which no answer would end.
        if (SeasonOf(rankType) is not { } season)
            return;

        // The hero's level step counts for the preliminary only; any other type sends 0, as does a
        // missing hero.
        SendWithLoading(new message_proto_rank_match_req
        {
            Type = rankType,
            Userid = HeroUid,
            LevelStep = rankType == RANK_TYPE.ArenaSeasonPreliminary ? Hero?.LevelStep ?? 0 : 0,
            SeasonId = season,
        });
    }

    /// <summary>Asks for the list that was last chosen with <see cref="MainData.SetRankTypeNum"/>.</summary>
    public void SendProtoRankExploreRankReq(int periodId) =>
        Send(new message_proto_rank_explore_rank_req
        {
            Userid = HeroUid,
            Type = Data.QueryRankType,
            RankNum = Data.QueryRankNum,
            PeriodId = periodId,
        });

    /// <summary>An arena ranking's season, unknown until the arena's information is there; 0 for the others.</summary>
    private static int? SeasonOf(RANK_TYPE type) => IsArenaRanking(type) ? Data.ArenaInfo?.SeasonId : 0;

    private static bool IsArenaRanking(RANK_TYPE type) => type is RANK_TYPE.ArenaSeasonPreliminary or RANK_TYPE.ArenaSeasonFinal;

    /// <summary>
    /// Both lookup handlers use this to give PvP answers notifications of their own, apart from the
    /// other rankings.
    /// </summary>
    private static bool IsPvpRanking(RANK_TYPE type) => type is RANK_TYPE.Pvp or RANK_TYPE.StepPvp;

    private void RegisterRankingHandlers()
    {
        Handle<message_proto_rank_lookup_ack>(OnProtoRankLookupAck);
        Handle<message_proto_rank_match_ack>(OnProtoRankMatchAck);
        Handle<message_proto_rank_explore_rank_ack>(OnProtoRankExploreRankAck);

        // The arena's award dialog reads an error here as "no rank in that season".
        Handle<message_proto_rank_lookup_self_ack>(OnProtoRankLookupSelfAck, guarded: false);
    }

    private void OnProtoRankLookupAck(message_proto_rank_lookup_ack ack) =>
        Notify(IsPvpRanking(ack.Type) ? DataChangeType.on_rank_pvp_lookup : DataChangeType.on_rank_lookup, ack);

    private void OnProtoRankLookupSelfAck(message_proto_rank_lookup_self_ack ack)
    {
        // PvP is sorted out first, as its season plays no part. With season 5 running, an answer
        // for 5 is the current place and one for 4 is history. While the arena's information is
        // missing, the comparison with null is false for any season, so the answer counts as
        // history.
        if (IsPvpRanking(ack.Type))
            Notify(DataChangeType.on_rank_pvp_self, ack);
        else if (ack.SeasonId == Data.ArenaInfo?.SeasonId)
            Notify(DataChangeType.on_rank_lookup_self, ack);
        else
            Notify(DataChangeType.on_rank_lookup_self_history, ack);
    }

    private void OnProtoRankMatchAck(message_proto_rank_match_ack ack)
    {
        // The result is announced while the loading indicator is still up, and the indicator goes
        // afterwards.
        Notify(DataChangeType.on_match_battle_result, ack);
        HideLoading();
    }

    private void OnProtoRankExploreRankAck(message_proto_rank_explore_rank_ack ack)
    {
        // The cast accepts any number, even one RankViewType does not define. A type without a
        // case here is dropped with no notification, so a new view needs its own case.
        switch ((RankViewType)ack.Type)
        {
            case RankViewType.Explore:
                Notify(DataChangeType.on_explore_rank, ack);
                break;
            case RankViewType.WorldBossDamage:
                Notify(DataChangeType.on_world_boss_rank, ack);
                break;
            case RankViewType.WorldBossTopRank:
                Notify(DataChangeType.on_world_boss_top_rank, ack);
                break;
        }
    }
}
