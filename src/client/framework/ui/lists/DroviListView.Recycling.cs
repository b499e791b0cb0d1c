namespace Quillan.Drovi;

// Recycling mode. The cells in use cover a window of lines; one that leaves it goes to the back of the idle queue. A cell's
// hook or the owner's fill that fails is thrown for once the list has done its part, so that no cell is left half moved.
public sealed partial class DroviListView
{
    private readonly List<DroviListViewItem> _listReuseItems = [];
    private readonly Queue<DroviListViewItem> _listUnuseItems = [];
    private int _itemCount;

    /// <summary>The lines of the window.</summary>
    [Authored]
    public int maxViewLine { get; set; } = 5;

    [Authored]
    public int perLineNum { get; set; } = 2;

    public Vector2 cellSize { get; private set; } = new(150);

    public OnUpdateItem? onUpdateItem { get; set; }

    private Vector2 Pitch => cellSize + spaceSize;

    private int LineCount => (_itemCount + perLineNum - 1) / perLineNum;

    /// <summary>Sizes the window to the view and the template, and makes all the cells that the list will ever need.</summary>
    public void InitItemForReuse<T>(SceneObject template) where T : DroviListViewItem, new()
    {
        InitOnce();
        cellSize = template.Size;
        maxViewLine = (int)MathF.Ceiling(Along(Owner.Size) / Along(Pitch)) + 1;
        perLineNum = Math.Max(1, (int)(Across(Owner.Size + spaceSize) / Across(Pitch)));
        for (var i = 0; i < maxViewLine * perLineNum; i++)
            _listUnuseItems.Enqueue(CreateCell<T>(template));
    }

    /// <summary>Appends an entry.</summary>
    /// <returns>Its cell; null if none was idle.</returns>
    public DroviListViewItem? AddItemForReuse()
    {
        List<Exception>? failures = null;
        var cell = TakeIdle(_itemCount, ref failures);
        Failures.InTurn(ref failures, cell is null ? null : cell.OnAdd);
        cell?.Show(true);
        SetItemCount(_itemCount + 1);
        Failures.ThrowAny(failures);
        return cell;
    }

    /// <summary>Shows an entry in an idle cell, if there is one.</summary>
    public void AddItemForReuse(int index)
    {
        List<Exception>? failures = null;
        ShowEntry(index, ref failures);
        Failures.ThrowAny(failures);
    }

    /// <summary>The cells follow at the next move of the window.</summary>
    public void SetItemCount(int count)
    {
        if (_itemCount == count)
            return;

        _itemCount = count;
        SetContentSize();
    }

    /// <summary>Moves the window to start at a line.</summary>
    public void SetUpdateItemForUse(int line)
    {
        if (line < 0)
            return;

        // The window ends at the last entry, so that a cell left over from a longer list does not go on showing it.
        var (first, end) = (line * perLineNum, Math.Min((line + maxViewLine) * perLineNum, _itemCount));
        List<Exception>? failures = null;
        foreach (var cell in InUseLatestFirst().Where(cell => cell.Index < first || cell.Index >= end))
        {
            Failures.InTurn(ref failures, MoveTo, cell, DroviListViewItem.NoIndex);
            Retire(cell);
        }

        for (var index = first; index < end; index++)
        {
            if (!IsExist(index))
                ShowEntry(index, ref failures);
        }

        Failures.ThrowAny(failures);
    }

    /// <summary>Whether a cell shows that entry.</summary>
    public bool IsExist(int index) => _listReuseItems.Exists(cell => cell.Index == index);

    /// <summary>Sizes the content as if every entry had a cell.</summary>
    public void SetContentSize()
    {
        var length = LineCount * Along(Pitch) - Along(spaceSize);
        Content.Size = IsVertical ? Content.Size with { Y = length } : new Vector2(length, LineCount * Pitch.Y);
    }

    public Vector2 GetItemPosition(int index)
    {
        var (line, place) = (MathF.Floor((float)index / perLineNum), index % perLineNum);
        return Pitch * (IsVertical ? new Vector2(place, -line) : new Vector2(line, -place));
    }

    public Vector2 GetItemPosition(DroviListViewItem item) => GetItemPosition(item.Index);

    public void SetItemPosition(DroviListViewItem item) => item.Owner.AnchoredPosition = GetItemPosition(item);

    public int GetCurScrollPerLineIndex() => (int)(Math.Abs(Offset) / Along(Pitch));

    /// <summary>Has the window follow the scroll area, whose position is 0 at the first entry and 1 at the last.</summary>
    public void OnValueChanged(Vector2 position)
    {
        if (!isReuse)
            return;

        SetUpdateItemForUse(Along(position) switch
        {
            >= 1 => LineCount - maxViewLine,
            > 0 => GetCurScrollPerLineIndex(),
            _ => 0,
        });
    }

    private DroviListViewItem[] InUseLatestFirst() => [.. Enumerable.Reverse(_listReuseItems)];

    private void ShowEntry(int index, ref List<Exception>? failures)
    {
        if (TakeIdle(index, ref failures) is not { } cell)
            return;

        cell.Show(true);
        SetContentSize();
    }

    private DroviListViewItem? TakeIdle(int index, ref List<Exception>? failures)
    {
        if (!_listUnuseItems.TryDequeue(out var cell))
            return null;

        _listReuseItems.Add(cell);
        Failures.InTurn(ref failures, MoveTo, cell, index);
        return cell;
    }

    /// <summary>Moves a cell to an entry, which has the owner fill it.</summary>
    private static void MoveTo(DroviListViewItem cell, int index) => cell.Index = index;

    private void Retire(DroviListViewItem cell)
    {
        _listReuseItems.Remove(cell);
        _listUnuseItems.Enqueue(cell);
        cell.Show(false);
    }

    private void DeleteEntry(int index)
    {
        SetItemCount(_itemCount - 1);
        List<Exception>? failures = null;
        foreach (var cell in InUseLatestFirst())
        {
            if (cell.Index > index)
            {
                Failures.InTurn(ref failures, MoveTo, cell, cell.Index - 1);
            }
            else if (cell.Index == index)
            {
                Failures.InTurn(ref failures, cell.OnRemove);
                _listReuseItems.Remove(cell);
                Failures.InTurn(ref failures, MoveTo, cell, DroviListViewItem.NoIndex);
                Retire(cell);
            }
        }

        Failures.InTurn(ref failures, () => SetUpdateItemForUse(GetCurScrollPerLineIndex()));
        Failures.ThrowAny(failures);
    }

    private void RemoveAllEntries(ref List<Exception>? failures)
    {
        SetItemCount(0);
        foreach (var cell in InUseLatestFirst())
        {
            Failures.InTurn(ref failures, cell.OnRemove);
            Retire(cell);
        }
    }
}
