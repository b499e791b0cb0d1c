using Corvath.Desktop;

namespace Corvath.Tests.Desktop;

public sealed class NativeHeapTests
{
    [Fact]
    public void TheOptionsAreSetOnLinuxAndACLibraryWithoutThemIsLeftAlone()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepSmall());
        Assert.False(NativeHeap.KeepSmall("mallopt_that_is_not_there"));
    }
}
