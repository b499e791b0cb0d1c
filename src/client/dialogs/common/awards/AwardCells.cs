namespace Dialog;

/// <summary>The cells of a list of awards, below an object that arranges them. They are made when needed, and kept.</summary>
public sealed class AwardCells(SceneObject parent, ItemViewPos pos, float cellSize = 88)
{
    private readonly List<ItemView> _cells = [];

    /// <summary>Puts the cell of an index in its place, where the parent does not.</summary>
    public Action<ItemView, int>? Place { get; init; }

    public void Show(IReadOnlyList<item_award> awards)
    {
        while (_cells.Count < awards.Count)
            _cells.Add(CreateCell());

        foreach (var (index, cell) in _cells.Index())
        {
            cell.Show(index < awards.Count);
            if (cell.IsShow)
                cell.Assign(awards[index]);
        }
    }

    private ItemView CreateCell()
    {
        var cell = DroviManager.instance.CreateItemView(parent);
        cell.Pos = pos;
        cell.ButtonSize = new Vector2(cellSize);
        Place?.Invoke(cell, _cells.Count);
        return cell;
    }
}
