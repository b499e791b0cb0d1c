namespace Quillan.Drovi;

// Normal mode. Each cell starts a new line after the one before.
public sealed partial class DroviListView
{
    private readonly List<DroviListViewItem> _listViewItems = [];
    private CellPool? _itemPool;

    /// <summary>The far edge of the last cell placed: its bottom, which is negative, or its right.</summary>
    private float _maxPosition;

    /// <summary>Appends a copy of the template, a pooled one if there is any.</summary>
    public T AddItemForNormal<T>(SceneObject template) where T : DroviListViewItem, new()
    {
        InitOnce();
        var cell = AddItemFromPool<T>(template.TemplateName) ?? CreateCell<T>(template);
        Append(cell);
        return cell;
    }

    /// <summary>Takes the cell that was pooled last under a template's name out of the pool.</summary>
    public T? AddItemFromPool<T>(string name) where T : DroviListViewItem => _itemPool?.Take(name)?.Get<T>();

    /// <summary>Places all cells anew, without gaps.</summary>
    public void SortPosition()
    {
        foreach (var (position, cell) in _listViewItems.Index())
            Place(cell.Owner, position == 0 ? null : _listViewItems[position - 1].Owner);
    }

    /// <summary>Places a rectangle after the cells that are there.</summary>
    public void SetPosition(SceneObject rectangle) => Place(rectangle, _listViewItems.LastOrDefault()?.Owner);

    private void Place(SceneObject rectangle, SceneObject? previous)
    {
        if (IsVertical)
            SetVertical(rectangle, previous);
        else
            SetHorizontal(rectangle, previous);
    }

    private void SetVertical(SceneObject rectangle, SceneObject? previous)
    {
        var y = 0f;
        if (previous is null)
            _maxPosition = -rectangle.Size.Y;
        else
        {
            var below = previous.AnchoredPosition.Y - previous.Size.Y - spaceSize.Y;
            y = below < _maxPosition ? below : _maxPosition - spaceSize.Y;
            _maxPosition = Math.Min(_maxPosition, y - rectangle.Size.Y);
        }

        rectangle.AnchoredPosition = new Vector2(0, y);
        Content.SetHeight(-_maxPosition);
    }

    private void SetHorizontal(SceneObject rectangle, SceneObject? previous)
    {
        if (previous is null)
        {
            rectangle.AnchoredPosition = Vector2.Zero;
            _maxPosition = rectangle.Size.X;
            return;
        }

        var after = previous.AnchoredPosition.X + previous.Size.X + spaceSize.X;
        var x = after < _maxPosition ? _maxPosition + spaceSize.X : after;
        rectangle.AnchoredPosition = new Vector2(x, 0);
        _maxPosition = Math.Max(_maxPosition, x + rectangle.Size.X);
        Content.SetWidth(_maxPosition);
    }

    /// <summary>A cell whose hook fails is thrown for once it is in the list, rather than left outside it.</summary>
    private void Append(DroviListViewItem cell)
    {
        List<Exception>? failures = null;
        Failures.InTurn(ref failures, cell.OnAdd);
        cell.Owner.SetParent(Content);
        SetAnchorandPiovt(cell.Owner);
        SetPosition(cell.Owner);
        _listViewItems.Add(cell);
        cell.Show(true);
        Failures.ThrowAny(failures);
    }

    private void DeleteListed(int position)
    {
        var cell = _listViewItems[position];
        _listViewItems.RemoveAt(position);
        _itemPool?.Put(cell.Owner);
        cell.OnRemove();
    }

    private void RemoveAllListed(ref List<Exception>? failures)
    {
        Content.AnchoredPosition = Vector2.Zero;
        for (var position = _listViewItems.Count - 1; position >= 0; position--)
            Failures.InTurn(ref failures, DeleteListed, position);
    }
}
