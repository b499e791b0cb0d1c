namespace Corvath.LocalServer;

/// <summary>A competition whose ranking a client can look up.</summary>
public interface IRanking
{
    /// <summary>Best first.</summary>
    IReadOnlyList<Standing> Standings();

    /// <summary>The asking role's position from 0, and its score; null if it has none in that season.</summary>
    (int Rank, int Score)? OwnStanding(int season);
}
