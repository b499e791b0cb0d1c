namespace Corvath.Desktop;

/// <summary>
/// Hands the pages that lie free between the C library's used blocks back to the system, once after each collection of the
/// oldest generation: that is when the pictures, fonts and buffers that closed screens held are finalised and freed. A
/// trim walks the whole heap and holds its locks meanwhile, so it runs on a pool thread and never without a cause.
/// </summary>
internal sealed unsafe class HeapTrim
{
    private readonly delegate* unmanaged<nuint, int> _trim;
    private int _pending;
    private int _count;

    private HeapTrim(delegate* unmanaged<nuint, int> trim) => _trim = trim;

    /// <summary>How many trims have run.</summary>
    public int Count => Volatile.Read(ref _count);

    public static HeapTrim AfterFullCollections(delegate* unmanaged<nuint, int> trim)
    {
        var heap = new HeapTrim(trim);
        _ = new Sentinel(heap);
        return heap;
    }

    private void Request()
    {
        if (Interlocked.Exchange(ref _pending, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static heap => heap.Run(), this, preferLocal: false);
    }

    private void Run()
    {
        // What the collection found dead is freed by its finalisers, which run after this one's.
        GC.WaitForPendingFinalizers();
        Volatile.Write(ref _pending, 0);
        _trim(0);
        Interlocked.Increment(ref _count);
    }

    /// <summary>Nothing holds it, so each collection of the oldest generation finalises it, and it lives on.</summary>
    private sealed class Sentinel(HeapTrim heap)
    {
        private int _fullCollections = GC.CollectionCount(GC.MaxGeneration);

        ~Sentinel()
        {
            // Young collections finalise it too, until it has been promoted to the oldest generation.
            var fullCollections = GC.CollectionCount(GC.MaxGeneration);
            if (fullCollections != _fullCollections)
                heap.Request();

            _fullCollections = fullCollections;
            GC.ReRegisterForFinalize(this);
        }
    }
}
