namespace Corvath.LocalServer;

/// <summary>
/// The three record holders of each stage: its first winner, its latest, and the weakest. They are bots that really win
/// it, until a role does and becomes the latest.
/// </summary>
public sealed class StageRecordFeature : Feature
{
    /// <summary>Keeps the ids of the bots' reports clear of those that the world hands out.</summary>
    private const int BotReportShift = 32;

    public void Remember(StageAttempt win) => World.State<LatestWins>().ByStage[win.Stage] = win;

    protected override void Register()
    {
        On<message_proto_rank_lookup_explore_req>(LookUp);
        On<message_proto_rank_lookup_explore_report_req>(Replay);
    }

    private IMessage LookUp(Player player, message_proto_rank_lookup_explore_req request)
    {
        var records = RecordsOf(request.ExploreId, player.Language);
        return new message_proto_rank_lookup_explore_ack
        {
            ReportIds = { records.Select(record => record.ReportId) },
            Entities = { records.Select(record => record.Hero.ToByteString()) },
        };
    }

    private IMessage Replay(Player player, message_proto_rank_lookup_explore_report_req request)
    {
        var record = RecordsOf(request.ExploreId, player.Language).ElementAtOrDefault(request.Index)
            ?? throw new Refusal(ERROR.BinaryBad);
        return new message_proto_rank_lookup_explore_report_ack { ReportInfo = record.Fight(Tables).ToByteString() };
    }

    /// <summary>None while nobody has won the stage.</summary>
    private StageAttempt[] RecordsOf(int stage, LANG_TYPE language)
    {
        Require(stage is >= 1 and <= Chapters.LastStage, ERROR.ExploreMonsterInvalid);
        var latest = World.State<LatestWins>().ByStage.GetValueOrDefault(stage);
        var winners = World.Bots.All(language)
            .Select(bot => AttemptOf(bot, stage))
            .Where(attempt => attempt.Fight(Tables).Result)
            .ToList();
        if (winners.Count == 0)
            return latest is null ? [] : [latest, latest, latest];

        var drawn = new Random(stage).Shuffled(winners);
        return [drawn[0], latest ?? drawn[^1], winners[^1]];
    }

    private static StageAttempt AttemptOf(battle_binary_data bot, int stage) => new()
    {
        Stage = stage,
        Hero = bot,
        Seed = stage,
        ReportId = (bot.Uid << BotReportShift) + (ulong)stage,
    };

    private sealed class LatestWins
    {
        public Dictionary<int, StageAttempt> ByStage { get; } = [];
    }
}
