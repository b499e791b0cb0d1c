namespace Dialog;

/// <summary>A row of trade goods that scrolls sideways, with a marker for the selected one.</summary>
public sealed class GoodsShelf
{
    private const float ContentHeight = 160;

    private readonly CellList<ItemView> _list;
    private readonly UIFollow _marker;
    private readonly ItemViewPos _pos;

    public GoodsShelf(DroviScrollView view, UIFollow marker, ItemViewPos pos)
    {
        _list = new CellList<ItemView>(view, _ => ContentHeight, DroviManager.instance.scrollViewItem.Owner);
        _marker = marker;
        _pos = pos;
        Mark(null);
    }

    public ItemView? First => _list.Cells.FirstOrDefault();

    public ItemView? Find(int itemId) => _list.Cells.FirstOrDefault(cell => cell.ItemId == itemId);

    /// <summary>The row stays where it was scrolled to, since it is filled again after each single purchase.</summary>
    public void Fill(IEnumerable<item_base> goods)
    {
        var offset = _list.View.scrollRect.Offset;
        _list.Fill(goods, (cell, good) =>
        {
            cell.Pos = _pos;
            cell.Assign(good);
        });
        _list.View.scrollRect.Offset = offset;
    }

    /// <summary>Puts the marker on the cell if it is one of this row, and hides it otherwise.</summary>
    public void Mark(ItemView? cell) => _marker.Mark(cell?.Pos == _pos ? cell.Owner : null);
}
