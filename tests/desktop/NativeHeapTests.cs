using Corvath.Desktop;

namespace Corvath.Tests.Desktop;

public sealed class NativeHeapTests
{
    /// <summary>The option number of the largest block that the fast bins hold, which can be no larger than 160 bytes.</summary>
    private const int LargestFastBlock = 1;

    /// <summary>The option number of the most heaps the C library keeps for threads.</summary>
    private const int ArenaLimit = -8;

    [Fact]
    public void TheOptionsAreSetOnLinuxAndARefusedOneOrACLibraryWithoutThemIsSeen()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepSmall());
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepSmall([(ArenaLimit, 2)]));
        Assert.False(NativeHeap.KeepSmall([(ArenaLimit, 2)], "mallopt_that_is_not_there"));
        Assert.False(NativeHeap.KeepSmall([(LargestFastBlock, 1 << 20), (ArenaLimit, 2)]));
    }
}
