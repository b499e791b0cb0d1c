namespace Corvath.LocalServer;

/// <summary>What the arena's four chests pay for each band of ranks.</summary>
public static class ArenaChests
{
    /// <summary>The position, from 0, of someone who has not played. It lies in the last band.</summary>
    public const int Unranked = 99_998;

    private const int Endless = 999_999;
    private const int SeasonFactor = 10;
    private const int FinalFactor = 2;
    private const int GoldPerShare = 150;
    private const int TrophiesPerShare = 2;

    private static readonly (int First, int Last, int Shares)[] Bands =
        [(1, 1, 30), (2, 3, 24), (4, 10, 18), (11, 30, 12), (31, 100, 8), (101, Endless, 4)];

    public static bool IsForFinals(this ARENA_AWARD_TYPE chest) => chest is ARENA_AWARD_TYPE.DayMatch or ARENA_AWARD_TYPE.Match;

    public static bool IsForSeason(this ARENA_AWARD_TYPE chest) => chest is ARENA_AWARD_TYPE.StepMatch or ARENA_AWARD_TYPE.Match;

    /// <exception cref="Refusal">There is no such chest.</exception>
    public static IEnumerable<arena_rank_award> BandsOf(ARENA_AWARD_TYPE chest)
    {
        Require(chest is >= ARENA_AWARD_TYPE.DayStepMatch and <= ARENA_AWARD_TYPE.Match, ERROR.ArenaSeasonAwardInvalid);
        var factor = (chest.IsForSeason() ? SeasonFactor : 1) * (chest.IsForFinals() ? FinalFactor : 1);
        return Bands.Select(band => new arena_rank_award
        {
            BeginRank = band.First,
            EndRank = band.Last,
            Items = { ItemsFor(band.Shares * factor) },
        });
    }

    /// <param name="chest">The chest.</param>
    /// <param name="rank">From 0.</param>
    public static IEnumerable<item_award> AwardOf(ARENA_AWARD_TYPE chest, int rank) =>
        BandsOf(chest).First(band => rank < band.EndRank).Items;

    private static item_award[] ItemsFor(int shares) =>
        [Award.Diamonds(shares), Award.Of(CURRENCY_ID.Trophy, shares * TrophiesPerShare), Award.Gold(shares * GoldPerShare)];
}
