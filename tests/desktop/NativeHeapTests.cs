using Corvath.Desktop;

namespace Corvath.Tests.Desktop;

public sealed class NativeHeapTests
{
    /// <summary>Longer than the runtime ever goes between collections of its own on an idle test process.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Longer than any period at which a heap might be trimmed blindly.</summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1.5);

    private const int YoungCollections = 3;

    [Fact]
    public void ACLibraryWithoutTheTrimIsLeftAloneAndTheProcessGoesOn()
    {
        Assert.Null(NativeHeap.KeepSmall("malloc_trim_that_is_not_there"));

        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [Fact]
    public void TheHeapIsTrimmedAfterEachFullCollectionAndAtNoOtherTime()
    {
        var trim = NativeHeap.KeepSmall() ?? throw new InvalidOperationException("The C library has no trim.");
        CollectAndWaitForTrim(trim);

        var (trims, fullCollections) = (trim.Count, GC.CollectionCount(GC.MaxGeneration));
        for (var i = 0; i < YoungCollections; i++)
            GC.Collect(0);
        GC.WaitForPendingFinalizers();
        Thread.Sleep(Quiet);
        Assert.True(trim.Count - trims <= GC.CollectionCount(GC.MaxGeneration) - fullCollections);

        CollectAndWaitForTrim(trim);
    }

    private static void CollectAndWaitForTrim(HeapTrim trim)
    {
        var trims = trim.Count;
        GC.Collect();
        Assert.True(SpinWait.SpinUntil(() => trim.Count > trims, Patience), "No trim followed a full collection.");
    }
}
