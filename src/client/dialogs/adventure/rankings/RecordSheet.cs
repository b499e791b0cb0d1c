namespace Dialog;

/// <summary>Rows of statistics, one for each id. What is written before their layout has loaded waits for it.</summary>
public sealed class RecordSheet
{
    private readonly Dictionary<int, RecordView> _recordViews = [];
    private readonly DroviPanel _contents;
    private SceneObject? _template;
    private Action? _waiting;

    public RecordSheet(DroviPanel contents)
    {
        _contents = contents;
        CellTemplates.Load<RecordView>(contents.Owner, OnTemplateLoaded);
    }

    /// <summary>Adds labelled rows that show zero.</summary>
    public void AddRows(int firstId, int count)
    {
        foreach (var id in Enumerable.Range(firstId, count))
            Write(id, row => row.SetData(id, 0));
    }

    public void SetValue(int id, int value, int secValue = 0) => Write(id, row => row.SetValue(id, value, secValue));

    /// <summary>A new id gets a row at the end.</summary>
    public void Write(int id, Action<RecordView> write)
    {
        if (_template is null)
        {
            _waiting += () => Write(id, write);
            return;
        }

        if (!_recordViews.TryGetValue(id, out var row))
            row = _recordViews[id] = _template.CopyCell<RecordView>(_contents.Owner);

        write(row);
    }

    private void OnTemplateLoaded(SceneObject template)
    {
        _template = template;
        _waiting?.Invoke();
        _waiting = null;
    }
}
