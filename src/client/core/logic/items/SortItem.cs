/*
 * Works out each comparison up front and returns the first that is not 0, so the order of the
 * arguments to FirstDifference is the order of priority.
 */
namespace Quillan.Item;

/// <summary>The order of the bag, as the player's bag filter sets it.</summary>
public sealed class SortItem : IComparer<Item>
{
    private const int ByScore = 1;
    private const int ByLevel = 2;
    private const int ByNewest = 3;

    public int Compare(Item? a, Item? b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);

        var filter = GameSetting.Instance.FilterData;
        // Comparing b to a puts the higher value first; a toggle that is off gives 0, which is
        // passed over.
        var locked = filter.LockToggle ? b.LockState.CompareTo(a.LockState) : 0;
        var rarer = filter.RareToggle ? b.Rare.CompareTo(a.Rare) : 0;
        var slot = a.WearPos.CompareTo(b.WearPos);
        var score = b.Score.CompareTo(a.Score);
        var level = b.Level.CompareTo(a.Level);
        var newer = b.Uid.CompareTo(a.Uid);
        var chosen = filter.SortOption switch
        {
            ByScore => score,
            ByLevel => level,
            ByNewest => newer,
            _ => 0,
        };
        // With SortOption 2, levels 10 and 12 give 1, so b comes first whatever the slots and
        // scores.
        return FirstDifference(locked, rarer, chosen, slot, score, level, newer, a.ItemId.CompareTo(b.ItemId));
    }

    private static int FirstDifference(params ReadOnlySpan<int> comparisons) =>
        comparisons.IndexOfAnyExcept(0) is var index and >= 0 ? comparisons[index] : 0;
}
