namespace Quillan.Engine.UI;

/// <summary>
/// The records of windows that are gone, emptied and kept for the next windows that pop in. A window's records grow to
/// hundreds of calls in the first frame of its opening; made anew for each opening, they were most of the garbage that an
/// opening leaves, and large enough for the runtime to put among its largest objects.
/// </summary>
internal sealed class SpareRecords
{
    /// <summary>Two for each of the windows that usually pop in or shrink away together.</summary>
    private const int Kept = 4;

    private readonly Stack<DrawRecord> _records = new(Kept);

    /// <summary>An empty record: a spare one, or a new one.</summary>
    public DrawRecord Take() => _records.TryPop(out var record) ? record : new DrawRecord();

    /// <summary>
    /// Empties a record that is no longer wanted, which lets go of what it holds, and keeps it if there is room.
    /// </summary>
    public void Put(DrawRecord record)
    {
        record.Clear();
        if (_records.Count < Kept)
            _records.Push(record);
    }
}
