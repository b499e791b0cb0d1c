namespace Quillan.Drovi;

/// <summary>The list of nearly every dialog: a scroll area whose grid places the cells. Removed cells are reused.</summary>
public sealed class DroviScrollView : DroviBase, IDragEndHandler
{
    private readonly List<DroviScrollViewItem> _scrollViewItems = [];
    private CellPool _itemPool = null!;

    public override DroviType Type => DroviType.SCROLLVIEW;

    public ScrollArea scrollRect => field ??= Owner.Require<ScrollArea>();

    public SceneObject content => scrollRect.Content;

    public GridLayout gridLayoutGroup => field ??= content.Require<GridLayout>();

    /// <summary>Cells in a row; it has to match the grid's columns.</summary>
    public int perLineNum { get; set; } = 1;

    public Action? onEndDrag { get; set; }

    public DroviScrollViewItem? selectViewItem { get; private set; }

    /// <summary>The checked cell's position, from 0; also 0 once a cell has been unchecked.</summary>
    public int selectItemIndex { get; private set; }

    public IReadOnlyList<DroviScrollViewItem> Cells => _scrollViewItems;

    public int Count => _scrollViewItems.Count;

    public float ScrollPos => content.AnchoredPosition.Y;

    public float ContentHeight { get => content.Size.Y; set => content.SetHeight(value); }

    public override void Init()
    {
        base.Init();
        _itemPool ??= new CellPool(Owner);
    }

    /// <summary>Appends a copy of the template, a pooled one if there is any. The template itself is hidden.</summary>
    public T AddItem<T>(SceneObject template) where T : DroviScrollViewItem, new()
    {
        InitOnce();
        template.IsActive = false;
        var cell = AddItemFromPool<T>(template);
        cell.scrollView = this;
        cell.Init();
        cell.OnAdd();
        cell.Owner.PinAtCentre();
        cell.Owner.IsActive = true;

        _scrollViewItems.Add(cell);
        cell.Index = Count;
        UpdateContentSize();
        return cell;
    }

    /// <summary>Empties the list and scrolls to its top.</summary>
    public void RemoveAll()
    {
        selectViewItem?.SetChecked(false);
        selectViewItem = null;
        ScrollToPos(0);
        for (var index = Count - 1; index >= 0; index--)
            DeleteItem(index);

        UpdateContentSize();
    }

    /// <summary>The other cells keep their <see cref="DroviScrollViewItem.Index"/>.</summary>
    public void DeleteItem(int index)
    {
        if (GetItemByIndex(index) is not { } cell)
            return;

        _scrollViewItems.RemoveAt(index);
        _itemPool.Put(cell.Owner);
        cell.OnRemove();
        UpdateContentSize();
    }

    public void DeleteItem(DroviScrollViewItem? item) => DeleteItem(GetItemIndex(item));

    /// <summary>By position, from 0; null outside the list.</summary>
    public DroviScrollViewItem? GetItemByIndex(int index) => _scrollViewItems.ElementAtOrDefault(index);

    /// <summary>The position, from 0; -1 for a cell that is not listed.</summary>
    public int GetItemIndex(DroviScrollViewItem? item) => item is null ? -1 : _scrollViewItems.IndexOf(item);

    /// <summary>Makes room for the full rows and one more. Cells of their own heights are left to the owner to fit.</summary>
    public void UpdateContentSize()
    {
        if (content.Get<GridLayout>() is { } grid)
            ContentHeight = (grid.Cell.Y + grid.Gap.Y) * (Count / perLineNum + 1);
    }

    public void ChangeContentSizeX(float offset) => content.SetWidth(content.Size.X + offset);

    public void ChangeContentSizeY(float offset) => ContentHeight += offset;

    /// <summary>A position outside the content, such as -1, means its very end.</summary>
    public void ScrollToPos(float pos)
    {
        // A glide still under way would carry the list off the position asked for.
        scrollRect.StopMoving();
        content.AnchoredPosition = new Vector2(0, pos < 0 || pos > ContentHeight ? ContentHeight : pos);
    }

    public void AddOnEndDragListener(Action? action) => onEndDrag = action;

    public void OnDragEnded(PointerEvent pointer) => onEndDrag?.Invoke();

    internal void Select(DroviScrollViewItem? cell)
    {
        if (cell is not null && selectViewItem != cell)
            selectViewItem?.SetChecked(false);

        selectViewItem = cell;
        selectItemIndex = cell is null ? 0 : GetItemIndex(cell);
    }

    private T AddItemFromPool<T>(SceneObject template) where T : DroviScrollViewItem, new()
    {
        // Cloned straight into the content: a copy made at the root of the scene would stand a moment among the world's
        // objects.
        var copy = _itemPool.Take(template.TemplateName) ?? template.Clone(content);
        copy.SetParent(content);
        return copy.GetOrAdd<T>();
    }
}
