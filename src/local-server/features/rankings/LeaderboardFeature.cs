using Dialog;

namespace Corvath.LocalServer;

/// <summary>The rankings by adventure stages won and by damage to the world boss.</summary>
public sealed class LeaderboardFeature : Feature
{
    private const int MostEntries = 99;

    /// <summary>What the client shows for a role that has no place.</summary>
    private const int NoPlace = -1;

    /// <summary>How far a bot has come in the adventure.</summary>
    private const double StagesPerLevel = 1.1;

    protected override void Register() => On<message_proto_rank_explore_rank_req>(List);

    private static int StagesOfBot(battle_binary_data bot) => Math.Min(Chapters.LastStage, (int)(bot.Level * StagesPerLevel));

    private IMessage List(Player player, message_proto_rank_explore_rank_req request)
    {
        var ranking = (RankViewType)request.Type switch
        {
            RankViewType.Explore => new Leaderboard(World, player, role => role.Data.Explore.StagesWon, StagesOfBot),
            RankViewType.WorldBossDamage or RankViewType.WorldBossTopRank => World.Feature<WorldBossFeature>().RankingFor(player),
            _ => throw new Refusal(ERROR.RankserviceInvalid),
        };

        // What was asked for and no more: a place far down travels as its number alone, and the answer keeps to its frame.
        var top = ranking.Top(Math.Min(request.RankNum, MostEntries)).ToList();
        return new message_proto_rank_explore_rank_ack
        {
            Type = request.Type,
            Entities = { top.Select(standing => standing.Hero.ToByteString()) },
            Scores = { top.Select(standing => standing.Score) },
            SelfRank = ranking.OwnRank ?? NoPlace,
        };
    }
}
