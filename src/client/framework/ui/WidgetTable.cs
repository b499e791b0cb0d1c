namespace Quillan.Drovi;

/// <summary>The widgets on and below an object, by their objects' names. Each is initialised on its first lookup.</summary>
public sealed class WidgetTable
{
    private readonly OrderedDictionary<string, DroviBase> _widgets = [];

    /// <summary>In the order of the tree. Walking them initialises none.</summary>
    public IEnumerable<KeyValuePair<string, DroviBase>> Entries => _widgets;

    /// <summary>Starts afresh. Of several namesakes the first is kept, as dialogs and tab panels have it.</summary>
    public void CollectFirstOfEachName(SceneObject root)
    {
        _widgets.Clear();
        foreach (var widget in root.GetAllInTree<DroviBase>(includeInactive: true))
            _widgets.TryAdd(widget.Owner.Name, widget);
    }

    /// <summary>Of several namesakes the last is kept, as cells have it. The root's own widget has its template's name.</summary>
    public void CollectLastOfEachName(SceneObject root)
    {
        foreach (var widget in root.GetAllInTree<DroviBase>(includeInactive: true))
            _widgets[widget.Owner.Name] = widget;

        if (root.Get<DroviBase>() is { } own)
            _widgets[root.TemplateName] = own;
        else
            _widgets.Remove(root.TemplateName);
    }

    public DroviBase? Find(string name)
    {
        var widget = _widgets.GetValueOrDefault(name).IfAlive();
        widget?.InitOnce();
        return widget;
    }
}
