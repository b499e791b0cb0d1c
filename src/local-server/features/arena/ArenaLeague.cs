namespace Corvath.LocalServer;

/// <summary>
/// One of the arena's rankings: a role among the bots, whose scores follow from their levels. The preliminary matches are
/// played for points; a score in the finals is one more than the stars won.
/// </summary>
/// <param name="world">Has the bots.</param>
/// <param name="player">The role.</param>
/// <param name="step">The level step of a preliminary ranking; <see cref="LevelSteps.All"/> for the finals.</param>
public sealed class ArenaLeague(World world, Player player, int step) : IRanking
{
    private const int FirstPoints = (int)GLOBAL_DEFINE.ArenaInitScore;
    private const int PointsForWin = 25;
    private const int PointsForLoss = -10;
    private const int BotPointsPerLevel = 6;
    private const int BotStarsPerLevel = 2;
    private const int RivalsNearby = 5;
    private const int StarsPerDivision = 5;
    private const int StarsPerTier = 25;
    private const int MasterTier = 6;
    private const int TopTier = 7;

    public ArenaCareer.Side Career => IsFinal ? player.State<ArenaCareer>().Final : player.State<ArenaCareer>().Preliminary;

    /// <summary>From 0. A tie goes to the role.</summary>
    public int Rank => Career.Score == 0 ? ArenaChests.Unranked : Rivals.Count(rival => rival.Score > Career.Score);

    private bool IsFinal => step == LevelSteps.All;

    private int LeastScore => IsFinal ? 1 : FirstPoints;

    private IEnumerable<Standing> Rivals => world.Bots.All(player.Language).InStep(step).Select(bot =>
        new Standing(bot, LeastScore + bot.Level * (IsFinal ? BotStarsPerLevel : BotPointsPerLevel)));

    /// <summary>The title that a score in the finals stands for. From the master's tier on there are only stars.</summary>
    public static arena_base TitleOf(int score)
    {
        var stars = Math.Max(0, score - 1);
        var tier = Math.Min(stars / StarsPerTier, TopTier);
        stars -= tier * StarsPerTier;
        return tier < MasterTier
            ? new arena_base { Level = tier, Sublevel = stars / StarsPerDivision, Star = stars % StarsPerDivision }
            : new arena_base { Level = tier, Star = stars };
    }

    public IReadOnlyList<Standing> Standings()
    {
        var standings = Rivals.ToList();
        if (Career.Score > 0 && (IsFinal || step == player.Step()))
            standings.Insert(Rank, new Standing(player.Snapshot(), Career.Score));

        return standings;
    }

    public (int Rank, int Score)? OwnStanding(int season)
    {
        if (season == player.State<ArenaCareer>().Season)
            return (Rank, Career.Score);

        return season != 0 && season == Career.AwardSeason ? (Career.AwardRank, 0) : null;
    }

    /// <summary>Fights one of the bots whose scores are nearest.</summary>
    public battle_report_info PlayMatch()
    {
        var rival = world.Random.Pick([.. Rivals.OrderBy(rival => Math.Abs(rival.Score - Career.Score)).Take(RivalsNearby)]);
        var type = IsFinal ? BATTLE_TYPE.RankMatch : BATTLE_TYPE.RankStepMatch;
        var report = world.Fight(DuelFighter.Hero(player.Snapshot()), DuelFighter.Hero(rival.Hero), type);

        // In either competition the replay names the fighters by their titles in the finals.
        report.AtkFeature.Arena = TitleOf(player.State<ArenaCareer>().Final.Score);
        report.DefFeature.Arena = TitleOf(1 + rival.Hero.Level * BotStarsPerLevel);
        Count(report.Result);
        return report;
    }

    /// <summary>Moves the score and the record by the outcome of a match.</summary>
    public void Count(bool won)
    {
        var (gain, loss) = IsFinal ? (1, -1) : (PointsForWin, PointsForLoss);
        Career.Score = Math.Max(LeastScore, Math.Max(LeastScore, Career.Score) + (won ? gain : loss));
        Career.BestScore = Math.Max(Career.BestScore, Career.Score);

        var record = Career.Record ??= new arena_record_base { MaxRank = Rank };
        record.MaxRank = Math.Min(record.MaxRank, Rank);
        record.ChallengeCount++;
        record.WinCount += won ? 1 : 0;
        record.ContinueWin = won ? record.ContinueWin + 1 : 0;
    }

    /// <summary>Sets aside the award of a season that was played, and starts from nothing.</summary>
    public void EndSeason(int season)
    {
        if (Career.Score == 0)
            return;

        (Career.AwardSeason, Career.AwardRank, Career.Score) = (season, Rank, 0);
        if (IsFinal && Career.AwardRank == 0)
            world.Feature<TitleFeature>().Count(player, TITLE_CONDITION.MatchResult);
    }
}
