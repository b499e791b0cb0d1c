using Corvath.Desktop;

namespace Corvath.Tests.Desktop;

public sealed class NativeHeapTests
{
    [Fact]
    public void ACLibraryWithoutTheOptionsIsLeftAloneAndTheProcessGoesOn()
    {
        Assert.False(NativeHeap.KeepSmall("mallopt_that_is_not_there"));

        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
