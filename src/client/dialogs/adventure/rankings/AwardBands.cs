namespace Dialog;

/// <summary>The list of a ranking's rewards, with a frame round the hero's own.</summary>
/// <param name="host">A dialog whose layout has the tag AwardBands.</param>
public sealed class AwardBands(WidgetHost host)
{
    private readonly CellList<RankAwardView> _rows = new(host.GetScrollView("scrollView"));

    public UIFollow selected { get; } = host.GetMarker("selected");

    /// <summary>The frame goes to the last band that holds the rank, and stays where it was if none does.</summary>
    public void Show(IEnumerable<arena_rank_award> bands, int rank) => _rows.Fill(bands, (row, band) =>
    {
        row.SetData(band);
        if (band.BeginRank <= rank && rank <= band.EndRank)
            selected.target = row.Owner;
    });
}
