using System.Runtime.InteropServices;

namespace Corvath.Desktop;

/// <summary>
/// Keeps the C library's allocator from holding on to memory that is free again: decoded pictures, font outlines and the
/// textures of a software driver come and go in blocks of hundreds of kilobytes, which it would otherwise keep for later.
/// </summary>
internal static partial class NativeHeap
{
    // The option numbers of mallopt.
    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;
    private const int ArenaLimitOption = -8;

    /// <summary>Larger blocks get pages of their own, which go back to the system when freed.</summary>
    private const int MapThreshold = 128 * 1024;

    private const int TrimThreshold = 1024 * 1024;

    /// <summary>Each thread would otherwise get a heap of its own, and the driver draws on as many threads as there are cores.</summary>
    private const int ArenaLimit = 2;

    /// <summary>
    /// How often pages that lie free between used blocks are handed back, on a thread of its own. A screen that opens frees
    /// the pixels that it decoded and uploaded within a frame or two.
    /// </summary>
    private static readonly TimeSpan TrimPeriod = TimeSpan.FromSeconds(1);

    private static Timer? _trimming;

    /// <summary>Call as early as possible: only what is allocated after it is affected.</summary>
    public static void KeepSmall()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            SetOption(MapThresholdOption, MapThreshold);
            SetOption(TrimThresholdOption, TrimThreshold);
            SetOption(ArenaLimitOption, ArenaLimit);
            _trimming ??= new Timer(_ => Trim(0), null, TrimPeriod, TrimPeriod);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than glibc has its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint padding);
}
