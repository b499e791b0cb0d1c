namespace Quillan.Drovi;

// Normal mode. Each cell starts a new line after the one before.
public sealed partial class DroviListView
{
    private readonly List<DroviListViewItem> _listed = [];
    private CellPool? _pool;

    /// <summary>How far from the start of the content the last cell placed reaches.</summary>
    private float _farEdge;

    /// <summary>Appends a copy of the template, a pooled one if there is any.</summary>
    public T AddItemForNormal<T>(SceneObject template) where T : DroviListViewItem, new()
    {
        InitOnce();
        var cell = AddItemFromPool<T>(template.TemplateName) ?? CreateCell<T>(template);
        Append(cell);
        return cell;
    }

    /// <summary>Takes the cell that was pooled last under a template's name out of the pool.</summary>
    public T? AddItemFromPool<T>(string name) where T : DroviListViewItem => _pool?.Take(name)?.Get<T>();

    /// <summary>Places all cells anew, without gaps.</summary>
    public void SortPosition()
    {
        foreach (var (position, cell) in _listed.Index())
            Place(cell.Owner, isFirst: position == 0);
    }

    /// <summary>Places a rectangle after the cells that are there.</summary>
    public void SetPosition(SceneObject rectangle) => Place(rectangle, isFirst: _listed.Count == 0);

    private void Place(SceneObject rectangle, bool isFirst)
    {
        var start = isFirst ? 0 : _farEdge + Along(spaceSize);
        _farEdge = start + Along(rectangle.Size);
        rectangle.AnchoredPosition = IsVertical ? new Vector2(0, -start) : new Vector2(start, 0);
        if (IsVertical)
            Content.SetHeight(_farEdge);
        else if (!isFirst)
            Content.SetWidth(_farEdge);
    }

    private void Append(DroviListViewItem cell)
    {
        cell.OnAdd();
        cell.Owner.SetParent(Content);
        SetAnchorandPiovt(cell.Owner);
        SetPosition(cell.Owner);
        _listed.Add(cell);
        cell.Show(true);
    }

    private void DeleteListed(int position)
    {
        var cell = _listed[position];
        _listed.RemoveAt(position);
        _pool?.Put(cell.Owner);
        cell.OnRemove();
    }

    private void RemoveAllListed()
    {
        Content.AnchoredPosition = Vector2.Zero;
        for (var position = _listed.Count - 1; position >= 0; position--)
            DeleteListed(position);
    }
}
