namespace Quillan.Drovi;

/// <summary>
/// A list for very many entries. In recycling mode it has only as many cells as fit in view, and hands them on as it
/// scrolls; in normal mode it keeps a cell for each entry, a line each, and they may differ in size.
/// </summary>
public sealed partial class DroviListView : DroviBase, IClickHandler
{
    private const float LeastFraction = 0.000001f;
    private const float GreatestFraction = 0.999999f;
    private const float LeastOffset = 0.01f;

    private static readonly Vector2 TopLeft = new(0, 1);

    public override DroviType Type => DroviType.LISTVIEW;

    [Authored]
    public Arrangement arrangement { get; set; } = Arrangement.Vertical;

    /// <summary>The gaps between cells.</summary>
    [Authored]
    public Vector2 spaceSize { get; set; } = new(10);

    /// <summary>True for recycling mode.</summary>
    [Authored]
    public bool isReuse { get; set; } = true;

    /// <summary>Runs when the view itself is clicked.</summary>
    public Action? callbackAction { get; set; }

    public DroviListViewItem? selectViewItem { get; private set; }

    public int selectItemIndex { get; private set; }

    public ScrollArea scrollRect => field ??= Owner.Require<ScrollArea>();

    public SceneObject Content =>
        field ??= Owner.Find("Viewport/Content") ?? throw new InvalidOperationException($"{this} has no Viewport/Content.");

    private bool IsVertical => arrangement == Arrangement.Vertical;

    /// <summary>How far the content has moved towards the last entry: up, or to the left.</summary>
    private float Offset => IsVertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;

    private float ScrollRange => Along(Content.Size) - Along(Owner.Size);

    public override void Init()
    {
        if (IsInit)
            return;

        base.Init();
        _itemPool = isReuse ? null : new CellPool(Owner);
        Content.PinAt(TopLeft);
        Content.SizeDelta = Vector2.Zero;

        scrollRect.IsHorizontal = !IsVertical;
        scrollRect.Scrolled += position => OnValueChanged(new Vector2(position));

        foreach (var cell in Owner.GetAllInTree<DroviListViewItem>(includeInactive: true))
            Append(cell);
    }

    public int GetItemCount() => isReuse ? _itemCount : _listViewItems.Count;

    /// <summary>In recycling mode the position counts the cells as they came into use, not the entries.</summary>
    public DroviListViewItem? GetListViewItem(int index) =>
        index < GetItemCount() ? (isReuse ? _listReuseItems : _listViewItems).ElementAtOrDefault(index) : null;

    /// <summary>A cell whose hook fails is thrown for once every cell has gone.</summary>
    public void RemoveAll()
    {
        List<Exception>? failures = null;
        Failures.InTurn(ref failures, selectViewItem is { } selected ? () => selected.SetChecked(false) : null);
        selectViewItem = null;
        if (isReuse)
            RemoveAllEntries(ref failures);
        else
            RemoveAllListed(ref failures);
        Failures.ThrowAny(failures);
    }

    public void DeleteItem(int index)
    {
        if (index < 0 || index >= GetItemCount())
            return;

        if (isReuse)
            DeleteEntry(index);
        else
            DeleteListed(index);
    }

    /// <summary>Unlike deleting by index, this also closes the gap in normal mode.</summary>
    public void DeleteItem(DroviListViewItem? item)
    {
        if (item is null)
            return;

        if (isReuse)
        {
            DeleteItem(item.Index);
        }
        else if (_listViewItems.IndexOf(item) is >= 0 and var position)
        {
            DeleteListed(position);
            SortPosition();
        }
    }

    public Vector2 GetContentSize() => Content.Size;

    public void SetContentSize(float x, float y) => Content.Size = new Vector2(x, y);

    public void SetAnchorandPiovt(SceneObject rectangle) => rectangle.AnchorAt(TopLeft);

    /// <summary>0 at the first entry and 1 at the last. A row's content moves left, so for a row the x counts negated.</summary>
    public float GetViewPosition() => ScrollRange == 0 ? 0 : Offset / ScrollRange;

    /// <summary>Sets the content's anchored position.</summary>
    public void SetViewPosition(float x, float y) => Content.AnchoredPosition = new Vector2(x, y);

    public void SetViewPosition(float percent)
    {
        percent = Math.Clamp(percent, LeastFraction, GreatestFraction);
        var offset = percent * ScrollRange - 1 is > 0 and var positive ? positive : LeastOffset;
        var position = Content.AnchoredPosition;
        // A row runs to the right, so its content moves left to show a later part of it.
        Content.AnchoredPosition = IsVertical ? position with { Y = offset } : position with { X = -offset };
        OnValueChanged(new Vector2(percent));
    }

    /// <summary>Glides to a fraction of the list. The time is a span, since two floats already name a position.</summary>
    public Tween SetViewPosition(float endValue, TimeSpan duration) =>
        Tween.Value(GetViewPosition(), endValue, (float)duration.TotalSeconds, SetViewPosition, Owner);

    public void AddEventListener(Action? action) => callbackAction = action;

    public void RemoveEventListener() => callbackAction = null;

    public void OnClicked(PointerEvent pointer) => callbackAction?.Invoke();

    internal void Select(DroviListViewItem cell)
    {
        if (selectViewItem != cell)
            selectViewItem?.SetChecked(false);

        (selectViewItem, selectItemIndex) = (cell, cell.Index);
    }

    protected override void OnCreated() => Init();

    private float Along(Vector2 vector) => IsVertical ? vector.Y : vector.X;

    private float Across(Vector2 vector) => IsVertical ? vector.X : vector.Y;

    private T CreateCell<T>(SceneObject template) where T : DroviListViewItem, new()
    {
        template.IsActive = false;
        var cell = template.Clone(Content).GetOrAdd<T>();
        cell.listView = this;
        SetAnchorandPiovt(cell.Owner);
        cell.Init();
        return cell;
    }
}
