namespace Quillan.Config;

/// <summary>The points that a range of ranks earns on a PvP ladder.</summary>
public sealed class PvpAwardConfig
{
    public int Id { get; set; }

    /// <summary>0 for the main ladder, 1 to 5 for that of a level step.</summary>
    public int Type { get; set; }

    /// <summary>The first and the last rank, counted from 1.</summary>
    public List<int> Ranks { get; } = [];

    public int AwardNum { get; set; }

    /// <summary>On the main ladder each PvP level adds 1%.</summary>
    /// <remarks>Kept beside the row because the local server pays the ladder by the same rule.</remarks>
    public static int WithBonus(int award, int pvpLevel) =>
        (int)Math.Round((pvpLevel / 100f + 1.0) * award, MidpointRounding.AwayFromZero);
}
