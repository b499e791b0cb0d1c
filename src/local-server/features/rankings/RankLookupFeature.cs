namespace Corvath.LocalServer;

/// <summary>Answers for the rankings of PvP and of the arena, which share their two requests.</summary>
public sealed class RankLookupFeature : Feature
{
    /// <summary>The client asks for a hundred places at a time, and many more would not fit in a frame.</summary>
    private const int MostEntries = 100;

    protected override void Register()
    {
        On<message_proto_rank_lookup_req>(LookUp);
        On<message_proto_rank_lookup_self_req>(LookUpSelf);
    }

    private IMessage LookUp(Player player, message_proto_rank_lookup_req request)
    {
        var page = RankingOf(player, request.Type, request.LevelStep).Standings()
            .Where((_, rank) => rank >= request.Min && rank <= request.Max)
            .Take(MostEntries)
            .ToList();
        return new message_proto_rank_lookup_ack
        {
            Type = request.Type,
            Min = request.Min,
            LevelStep = request.LevelStep,
            SeasonId = request.SeasonId,
            Entities = { page.Select(standing => standing.Hero.ToByteString()) },
            Scores = { page.Select(standing => standing.Score) },
        };
    }

    /// <summary>Having no rank is no refusal: the client needs the type and the season with that answer too.</summary>
    private IMessage LookUpSelf(Player player, message_proto_rank_lookup_self_req request)
    {
        var own = RankingOf(player, request.Type, player.Step()).OwnStanding(request.SeasonId);
        return new message_proto_rank_lookup_self_ack
        {
            ErrorCode = own is null ? ERROR.CannotFindUser : ERROR.Success,
            Type = request.Type,
            SeasonId = request.SeasonId,
            Rank = own?.Rank ?? ArenaChests.Unranked,
            Score = own?.Score ?? 0,
        };
    }

    private IRanking RankingOf(Player player, RANK_TYPE type, int step) => type switch
    {
        RANK_TYPE.Pvp => new PvpLadder(World, player, LevelSteps.All),
        RANK_TYPE.ArenaSeasonFinal => new ArenaLeague(World, player, LevelSteps.All),
        RANK_TYPE.StepPvp when step is >= 1 and <= LevelSteps.Count => new PvpLadder(World, player, step),
        RANK_TYPE.ArenaSeasonPreliminary when step is >= 1 and <= LevelSteps.Count => new ArenaLeague(World, player, step),
        _ => throw new Refusal(ERROR.RankserviceInvalid),
    };
}
