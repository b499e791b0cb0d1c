namespace Quillan.Drovi;

/// <summary>
/// A scroll view with one class of cell. It loads the cell's layout itself, and since a server's answer may be faster than
/// that, it keeps the last rows that it was given and shows them when the layout arrives.
/// </summary>
public sealed class CellList<TCell> where TCell : DroviScrollViewItem, new()
{
    private readonly Func<int, float>? _contentHeight;
    private SceneObject? _template;
    private Action? _waitingFill;

    /// <param name="view">The view to fill.</param>
    /// <param name="contentHeight">The content's height for a number of cells, where the view's own rule will not do.</param>
    /// <param name="template">A cell of the dialog's own layout to copy, in place of the class's layout.</param>
    public CellList(DroviScrollView view, Func<int, float>? contentHeight = null, SceneObject? template = null)
    {
        (View, _contentHeight, _template) = (view, contentHeight, template);
        if (template is null)
            CellTemplates.Load<TCell>(view.Owner, OnTemplateLoaded);
    }

    public DroviScrollView View { get; }

    public bool HasTemplate => _template is not null;

    public int Count => View.Count;

    public IEnumerable<TCell> Cells => View.Cells.OfType<TCell>();

    public TCell? Selected => View.selectViewItem as TCell;

    /// <summary>Replaces the cells with one for each row.</summary>
    /// <param name="rows">Read now, even if they are shown later.</param>
    /// <param name="setData">Fills a cell, whose <see cref="DroviScrollViewItem.Index"/> is the row's number from 1.</param>
    /// <param name="filled">Runs once the cells are there, for instance to select the first.</param>
    public void Fill<TRow>(IEnumerable<TRow> rows, Action<TCell, TRow> setData, Action? filled = null)
    {
        TRow[] snapshot = [.. rows];
        if (_template is null)
        {
            _waitingFill = () => Fill(snapshot, setData, filled);
            return;
        }

        // A row that fails to fill is thrown for once every row has its cell, rather than leave the rows after it unlisted.
        List<Exception>? failures = null;
        View.RemoveAll();
        foreach (var row in snapshot)
            Failures.InTurn(ref failures, setData, View.AddItem<TCell>(_template), row);

        FitContent();
        Failures.InTurn(ref failures, filled);
        Failures.ThrowAny(failures);
    }

    /// <summary>Like <see cref="Fill"/>, but the list can stay where it was scrolled to.</summary>
    public void Refill<TRow>(IEnumerable<TRow> rows, Action<TCell, TRow> setData, bool keepPosition)
    {
        // Pulled past its top the list is at a negative position, which would mean its end.
        var position = keepPosition ? Math.Max(0, View.ScrollPos) : 0;
        Fill(rows, setData, () => View.ScrollToPos(position));
    }

    /// <summary>Empties the list, and forgets the rows that were waiting.</summary>
    public void Clear()
    {
        _waitingFill = null;
        View.RemoveAll();
        FitContent();
    }

    private void FitContent()
    {
        if (_contentHeight is not null)
            View.ContentHeight = _contentHeight(Count);
    }

    private void OnTemplateLoaded(SceneObject template)
    {
        _template = template;
        var waiting = _waitingFill;
        _waitingFill = null;
        waiting?.Invoke();
    }
}
