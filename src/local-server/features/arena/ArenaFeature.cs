/*
 * Handles the arena's requests and calendar, while ArenaLeague does the scoring, ranking and
 * fighting. The lasting state is the player's ArenaCareer, with one Side for the preliminaries and
 * one for the finals; leagues are made for each use and work on those sides. Refilled brings used
 * matches up to date and must run before their counts are shown or checked. OnNewDay reopens the
 * daily chests and, when the month has changed, closes the old season before storing the new
 * number.
 */
namespace Corvath.LocalServer;

/// <summary>The arena: monthly seasons, matches that come back with time, and two chests for each competition.</summary>
public sealed class ArenaFeature : Feature
{
    public const int MatchesHeld = 5;
    public const int RefillSeconds = 30 * ServerClock.Minute;

    private const int FirstYear = 2026;
    private const int MonthsPerYear = 12;
    private const int ChestCount = 4;
    private const int VeteranPreliminaries = 21;
    private const int VeteranFinals = 144;
    private const int VeteranLosesOneIn = 5;

    /// <summary>
    /// Numbers the months from January 2026: February 2026 is 2 and January 2027 is 13. Earlier
    /// dates are held at 1, because 0 means no season elsewhere, as in AwardSeason.
    /// </summary>
    public static int SeasonAt(ServerClock clock) =>
        Math.Max(1, (clock.Today.Year - FirstYear) * MonthsPerYear + clock.Today.Month);

    public override void SeedVeteran(Player player)
    {
        var season = player.State<ArenaCareer>().Season = SeasonAt(Clock);
        foreach (var (league, matches) in new[] { (Preliminary(player), VeteranPreliminaries), (Final(player), VeteranFinals) })
        {
            // Every fifth match is lost, so the 21 preliminaries make 17 wins and 4 losses, and
            // the 144 finals 116 and 28. From the least score of 1 the finals thus end at 1 + 116
            // - 28 = 89.
            for (var match = 1; match <= matches; match++)
                league.Count(won: match % VeteranLosesOneIn != 0);

            (league.Career.AwardSeason, league.Career.AwardRank) = (season - 1, league.Rank);
        }
    }

    public override void OnNewDay(Player player)
    {
        var career = player.State<ArenaCareer>();
        career.Preliminary.DailyAwardTaken = career.Final.DailyAwardTaken = false;
        if (career.Season == SeasonAt(Clock))
            return;

        // Must come before the new season is stored, because the award is filed under the old
        // number. A side with score 0 is passed over, which also covers a role that has not
        // played.
        Preliminary(player).EndSeason(career.Season);
        Final(player).EndSeason(career.Season);
        career.Season = SeasonAt(Clock);
    }

    protected override void Register()
    {
        On<message_proto_arena_info_req>(Describe);
        On<message_proto_rank_match_req>(PlayMatch);
        On<message_proto_arena_award_info_req>(ListAwards);
        On<message_proto_arena_receive_award_req>(OpenChest);
        On<message_proto_arena_record_req>(ListRecords);
    }

    private static IMessage ListAwards(Player player, message_proto_arena_award_info_req request) =>
        new message_proto_arena_award_info_ack { Type = request.Type, Awards = { ArenaChests.BandsOf(request.Type) } };

    private static IMessage ListRecords(Player player, message_proto_arena_record_req request)
    {
        var career = player.State<ArenaCareer>();
        return new message_proto_arena_record_ack
        {
            Record = new arena_record_data
            {
                Arena = ArenaLeague.TitleOf(career.Final.BestScore),
                RankRecord = career.Preliminary.Record,
                MatchRecord = career.Final.Record,
            },
        };
    }

    private ArenaLeague Preliminary(Player player) => new(World, player, player.Step());

    /// <summary>
    /// The step passed here is what makes a league the finals: ArenaLeague compares it with
    /// LevelSteps.All to choose the side, the scoring and the rivals.
    /// </summary>
    private ArenaLeague Final(Player player) => new(World, player, LevelSteps.All);

    /// <summary>The role's state, with the matches that have come back by now.</summary>
    private ArenaCareer Refilled(Player player)
    {
        var career = player.State<ArenaCareer>();
        foreach (var side in new[] { career.Preliminary, career.Final })
        {
            // Gives back one match for each period that has passed. With 3 used and 40 minutes
            // gone since RefillTime, two come back, and the third is due 60 minutes after the old
            // RefillTime. At 0 used the time is left as it is and means nothing until the next
            // match.
            while (side.MatchesUsed > 0 && side.RefillTime <= Clock.Now)
                (side.MatchesUsed, side.RefillTime) = (side.MatchesUsed - 1, side.RefillTime + RefillSeconds);
        }

        return career;
    }

    private IMessage Describe(Player player, message_proto_arena_info_req request)
    {
        var career = Refilled(player);
        var (preliminary, final) = (career.Preliminary, career.Final);
        return new message_proto_arena_info_ack
        {
            SeasonId = career.Season,
            LeftTime = (int)(ServerClock.StartOf(Clock.FirstOfMonth.AddMonths(1)) - Clock.Now),
            AwardGroup = { Enumerable.Range(1, ChestCount) },
            StepMatchAwardState = preliminary.DailyAwardTaken,
            MatchAwardState = final.DailyAwardTaken,
            StepMaxCount = MatchesHeld,
            MaxCount = MatchesHeld,
            Arena = new arena_data
            {
                SeasonId = career.Season,
                Arena = ArenaLeague.TitleOf(final.Score),
                StepMatchAwardSid = preliminary.AwardSeason,
                StepChallengeCount = preliminary.MatchesUsed,
                AddStepTime = preliminary.RefillTime,
                MatchAwardSid = final.AwardSeason,
                ChallengeCount = final.MatchesUsed,
                AddTime = final.RefillTime,
            },
        };
    }

    private void PlayMatch(Player player, message_proto_rank_match_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Arena);
        var career = Refilled(player);
        Require(request.SeasonId == career.Season, ERROR.ArenaSeasonInvalid);
        Require(request.Type is RANK_TYPE.ArenaSeasonPreliminary or RANK_TYPE.ArenaSeasonFinal, ERROR.RankserviceInvalid);

        var league = request.Type == RANK_TYPE.ArenaSeasonFinal ? Final(player) : Preliminary(player);
        Require(++league.Career.MatchesUsed <= MatchesHeld, ERROR.PvpChallengeLimit);
        // Only the first match out of a full set starts the timer. Later ones leave it running, or
        // each match would push back the refill already under way.
        if (league.Career.MatchesUsed == 1)
            league.Career.RefillTime = (int)Clock.Now + RefillSeconds;

        var report = league.PlayMatch();
        // Read after the match, which may have moved the score. The title is the finals' even when
        // a preliminary was played.
        var title = ArenaLeague.TitleOf(career.Final.Score);
        player.Raise(TASK_TRIGGER.Challenge);
        if (report.Result)
            World.Feature<TitleFeature>().Count(player, TITLE_CONDITION.MatchWin);

        player.Send(new message_proto_rank_match_ack
        {
            Type = request.Type,
            Result = report.Result,
            Level = title.Level,
            Sublevel = title.Sublevel,
            Star = title.Star,
            StepChallengeCount = career.Preliminary.MatchesUsed,
            AddStepTime = career.Preliminary.RefillTime,
            ChallengeCount = career.Final.MatchesUsed,
            AddTime = career.Final.RefillTime,
        });
        player.Send(new message_proto_battle_report_notify { ReportInfo = report });
    }

    private IMessage OpenChest(Player player, message_proto_arena_receive_award_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Arena);
        var league = request.Type.IsForFinals() ? Final(player) : Preliminary(player);
        var side = league.Career;
        if (request.Type.IsForSeason())
        {
            // AwardSeason doubles as the claim: EndSeason sets it, and clearing it here makes a
            // second request fail. AwardRank is kept, since the award below still needs it.
            Require(side.AwardSeason > 0, ERROR.ArenaSeasonAwardInvalid);
            side.AwardSeason = 0;
        }
        else
        {
            Require(!side.DailyAwardTaken, ERROR.AwardHasReceive);
            side.DailyAwardTaken = true;
        }

        // A season chest pays by the rank frozen when the season ended, a daily one by the rank at
        // this moment. Without a match this season, the daily rank is Unranked and falls in the
        // last band.
        var award = ArenaChests.AwardOf(request.Type, request.Type.IsForSeason() ? side.AwardRank : league.Rank);
        return new message_proto_arena_receive_award_ack { Type = request.Type, Awards = { player.Grant(award) } };
    }
}
