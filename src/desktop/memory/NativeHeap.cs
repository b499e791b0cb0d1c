using System.Runtime.InteropServices;

namespace Corvath.Desktop;

/// <summary>
/// Keeps the C library's allocator from holding on to memory that is free again: decoded pictures, font outlines and the
/// textures of a software driver come and go in blocks of hundreds of kilobytes, which it would otherwise keep for later.
/// </summary>
internal static unsafe class NativeHeap
{
    private const string CLibrary = "libc";
    private const string OptionFunction = "mallopt";
    private const string TrimFunction = "malloc_trim";

    // The option numbers of mallopt.
    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;
    private const int ArenaLimitOption = -8;

    /// <summary>Larger blocks get pages of their own, which go back to the system when freed.</summary>
    private const int MapThreshold = 128 * 1024;

    private const int TrimThreshold = 1024 * 1024;

    /// <summary>Each thread would otherwise get a heap of its own, and the driver draws on as many threads as there are cores.</summary>
    private const int ArenaLimit = 2;

    private static HeapTrim? _trim;

    /// <summary>
    /// Call as early as possible: only what is allocated after it is affected. A C library without one of the functions, or
    /// another than glibc, is left to its own ways.
    /// </summary>
    /// <returns>What trims the heap, or null where the library cannot.</returns>
    public static HeapTrim? KeepSmall(string trimFunction = TrimFunction)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(CLibrary, typeof(NativeHeap).Assembly, null, out var library))
            return null;

        if (NativeLibrary.TryGetExport(library, OptionFunction, out var address))
        {
            var setOption = (delegate* unmanaged<int, int, int>)address;
            setOption(MapThresholdOption, MapThreshold);
            setOption(TrimThresholdOption, TrimThreshold);
            setOption(ArenaLimitOption, ArenaLimit);
        }

        if (!NativeLibrary.TryGetExport(library, trimFunction, out address))
            return null;

        return _trim ??= HeapTrim.AfterFullCollections((delegate* unmanaged<nuint, int>)address);
    }
}
