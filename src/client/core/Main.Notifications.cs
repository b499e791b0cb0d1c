// The hub through which every change of the player's data reaches the dialogs.
public sealed partial class Main
{
    private readonly Dictionary<DataChangeType, OrderedDictionary<string, DroviDialogBase>> _dataTypeDicDialog = [];

    /// <summary>A dialog of a name that is already registered takes the older one's place in the delivery order.</summary>
    public void AddDataChangeListener(DataChangeType type, DroviDialogBase dialog) =>
        _dataTypeDicDialog.GetOrCreate(type)[dialog.DialogName] = dialog;

    public void RemoveDataChangeListener(DataChangeType type, string name)
    {
        if (_dataTypeDicDialog.TryGetValue(type, out var listeners) && listeners.Remove(name) && listeners.Count == 0)
            _dataTypeDicDialog.Remove(type);
    }

    /// <summary>Tells the type's dialogs at once, shown or hidden, in the order in which they registered.</summary>
    public void Notify(DataChangeType type, params object[] args)
    {
        if (!_dataTypeDicDialog.TryGetValue(type, out var listeners))
            return;

        // A listener may open a dialog, which registers while this delivery is under way.
        foreach (var dialog in listeners.Values.ToArray())
        {
            if (dialog.IsAlive())
                dialog.OnDataChanged(type, args);
        }
    }
}
