namespace Dialog;

/// <summary>A range of ranks and the items that it earns.</summary>
public sealed class RankAwardView : DroviScrollViewItem
{
    /// <summary>A range that goes beyond this rank has no end.</summary>
    public const int LastRank = 99999;

    private const int OneRankText = 13;
    private const int RangeText = 14;
    private const int OpenRangeText = 15;

    private AwardCells ItemViewDic => field ??= new AwardCells(GetPanel("awards").Owner, ItemViewPos.Max);

    public void SetData(arena_rank_award tier)
    {
        BindText("levelRange", RangeOf(tier));
        ItemViewDic.Show(tier.Items);
    }

    private static string RangeOf(arena_rank_award tier)
    {
        if (tier.BeginRank == tier.EndRank)
            return Language.FormatArenaUI(OneRankText, tier.BeginRank);

        return tier.EndRank > LastRank
            ? Language.GetArenaUI(OpenRangeText)
            : Language.FormatArenaUI(RangeText, tier.BeginRank, tier.EndRank);
    }
}
