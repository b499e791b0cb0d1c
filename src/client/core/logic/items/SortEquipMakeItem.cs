namespace Quillan.Item;

/// <summary>The order of the equipment-making list: the best quality and score first, and among equals the oldest.</summary>
public sealed class SortEquipMakeItem : IComparer<Item>
{
    public int Compare(Item? a, Item? b) => (b?.item.Quality, b?.Score, a?.Uid).CompareTo((a?.item.Quality, a?.Score, b?.Uid));
}
