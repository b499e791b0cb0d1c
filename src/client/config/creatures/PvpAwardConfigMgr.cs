namespace Quillan.Config;

/// <summary>The <see cref="PvpAwardConfig"/> rows, grouped by <see cref="PvpAwardConfig.Type"/>.</summary>
public sealed class PvpAwardConfigMgr()
    : GroupedConfigMgr<PvpAwardConfigMgr, PvpAwardConfig>(row => row.Id, row => row.Type)
{
    /// <summary>The first row of a ladder that holds a rank, counted from 1.</summary>
    /// <remarks>Kept beside the rows because the local server awards its ladders by the same bands.</remarks>
    public PvpAwardConfig? FindBand(int type, int rank) => GetGroup(type)?.Select(GetItem)
        .FirstOrDefault(row => row?.Ranks is [var first, var last, ..] && first <= rank && rank <= last);
}
