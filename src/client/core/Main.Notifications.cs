using System.Buffers;
using System.Runtime.CompilerServices;

// The hub through which every change of the player's data reaches the dialogs.
public sealed partial class Main
{
    private readonly Dictionary<DataChangeType, OrderedDictionary<string, DroviDialogBase>> _dataTypeDicDialog = [];

    /// <summary>The arguments lent to deliveries of numbers, by their count; one set for each delivery under way.</summary>
    private readonly Stack<object[]>[] _spareNumbers = [[], [], []];

    /// <summary>A dialog of a name that is already registered takes the older one's place in the delivery order.</summary>
    public void AddDataChangeListener(DataChangeType type, DroviDialogBase dialog) =>
        _dataTypeDicDialog.GetOrCreate(type)[dialog.DialogName] = dialog;

    public void RemoveDataChangeListener(DataChangeType type, string name)
    {
        if (_dataTypeDicDialog.TryGetValue(type, out var listeners) && listeners.Remove(name) && listeners.Count == 0)
            _dataTypeDicDialog.Remove(type);
    }

    /// <summary>
    /// Tells the type's dialogs at once, shown or hidden, in the order in which they registered. One that fails is thrown
    /// for once all have heard, since the others would otherwise go on showing what is no longer so.
    /// </summary>
    public void Notify(DataChangeType type, params object[] args)
    {
        if (!_dataTypeDicDialog.TryGetValue(type, out var listeners))
            return;

        // A listener may open a dialog, which registers while this delivery is under way.
        var count = listeners.Count;
        var snapshot = ArrayPool<DroviDialogBase>.Shared.Rent(count);
        listeners.Values.CopyTo(snapshot, 0);
        List<Exception>? failures = null;
        try
        {
            for (var i = 0; i < count; i++)
                Failures.InTurn(ref failures, Deliver, snapshot[i], (type, args));
        }
        finally
        {
            ArrayPool<DroviDialogBase>.Shared.Return(snapshot, clearArray: true);
        }

        Failures.ThrowAny(failures);
    }

    private static void Deliver(DroviDialogBase dialog, (DataChangeType Type, object[] Args) change)
    {
        if (dialog.IsAlive())
            dialog.OnDataChanged(change.Type, change.Args);
    }

    /// <summary>
    /// The same for a number that changes in most frames of a fight. Its listeners read it at once and keep nothing: the
    /// boxed number is lent for the delivery and takes another value in the next.
    /// </summary>
    public void NotifyNumber(DataChangeType type, int value) => NotifyNumbers(type, 1, value, 0);

    /// <inheritdoc cref="NotifyNumber"/>
    public void NotifyNumbers(DataChangeType type, int first, int second) => NotifyNumbers(type, 2, first, second);

    private void NotifyNumbers(DataChangeType type, int count, int first, int second)
    {
        if (!_dataTypeDicDialog.ContainsKey(type))
            return;

        var spares = _spareNumbers[count];
        var args = spares.TryPop(out var spare) ? spare : NewNumbers(count);
        Unsafe.Unbox<int>(args[0]) = first;
        if (count > 1)
            Unsafe.Unbox<int>(args[1]) = second;
        try
        {
            Notify(type, args);
        }
        finally
        {
            spares.Push(args);
        }
    }

    /// <summary>Each in a box of its own, since each is written in place.</summary>
    private static object[] NewNumbers(int count)
    {
        var numbers = new object[count];
        for (var i = 0; i < count; i++)
            numbers[i] = 0;

        return numbers;
    }
}
