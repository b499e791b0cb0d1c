namespace Quillan.Drovi;

/// <summary>The widgets on and below an object, by their objects' names. Each is initialised on its first lookup.</summary>
public sealed class WidgetTable
{
    private readonly OrderedDictionary<string, DroviBase> _keyValuePairs = [];

    /// <summary>In the order of the tree. Walking them initialises none.</summary>
    public IEnumerable<KeyValuePair<string, DroviBase>> Entries => _keyValuePairs;

    /// <summary>Starts afresh. Of several namesakes the first is kept, as dialogs and tab panels have it.</summary>
    public void CollectFirstOfEachName(SceneObject root)
    {
        _keyValuePairs.Clear();
        foreach (var widget in root.GetAllInTree<DroviBase>(includeInactive: true))
            _keyValuePairs.TryAdd(widget.Owner.Name, widget);
    }

    /// <summary>Of several namesakes the last is kept, as cells have it. The root's own widget has its template's name.</summary>
    public void CollectLastOfEachName(SceneObject root)
    {
        foreach (var widget in root.GetAllInTree<DroviBase>(includeInactive: true))
            _keyValuePairs[widget.Owner.Name] = widget;

        if (root.Get<DroviBase>() is { } own)
            _keyValuePairs[root.TemplateName] = own;
        else
            _keyValuePairs.Remove(root.TemplateName);
    }

    public DroviBase? Find(string name)
    {
        var widget = _keyValuePairs.GetValueOrDefault(name).IfAlive();
        widget?.InitOnce();
        return widget;
    }
}
