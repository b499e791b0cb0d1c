namespace Corvath.LocalServer;

/// <summary>A role's state in the arena.</summary>
public sealed class ArenaCareer
{
    public int Season { get; set; }

    public Side Preliminary { get; set; } = new();

    public Side Final { get; set; } = new();

    /// <summary>The part that belongs to one of the two competitions.</summary>
    public sealed class Side
    {
        /// <summary>0 until the season's first match.</summary>
        public int Score { get; set; }

        public int BestScore { get; set; }

        public int MatchesUsed { get; set; }

        /// <summary>When the next used match comes back.</summary>
        public int RefillTime { get; set; }

        public bool DailyAwardTaken { get; set; }

        /// <summary>The past season whose award is waiting, or 0.</summary>
        public int AwardSeason { get; set; }

        /// <summary>From 0, at the end of that season.</summary>
        public int AwardRank { get; set; }

        /// <summary>Null until the first match.</summary>
        public arena_record_base? Record { get; set; }
    }
}
