namespace Corvath.LocalServer;

/// <summary>What a role has done in PvP.</summary>
public sealed class PvpCareer
{
    /// <summary>The hero that others fight. Until one is set they meet the hero as it is.</summary>
    public battle_binary_data? Defence { get; set; }

    public Side Total { get; set; } = new();

    public Side Step { get; set; } = new();

    /// <summary>The part that belongs to one of the two competitions.</summary>
    public sealed class Side
    {
        /// <summary>Less those that were bought.</summary>
        public int DuelsToday { get; set; }

        public bool FoughtToday { get; set; }

        /// <summary>Null until the first duel.</summary>
        public pvp_record_data? Record { get; set; }
    }
}
