namespace Quillan.Item;

/// <summary>The order of the salvage list: the weakest first.</summary>
public sealed class SortDestroyItem : IComparer<Item>
{
    public int Compare(Item? a, Item? b) => (a?.Score, a?.ItemId).CompareTo((b?.Score, b?.ItemId));
}
