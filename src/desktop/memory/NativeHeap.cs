using System.Runtime.InteropServices;

namespace Corvath.Desktop;

/// <summary>
/// Keeps the C library's allocator from holding on to memory that is free again: decoded pictures, font outlines and the
/// textures of a software driver come and go in blocks of hundreds of kilobytes, which it would otherwise keep for later.
/// The heap is never trimmed by hand: a trim walks all of it holding its locks, so the frame that it meets waits for it,
/// and with these options the peak of memory is the same without it.
/// </summary>
internal static unsafe class NativeHeap
{
    private const string CLibrary = "libc";
    private const string OptionFunction = "mallopt";

    // The option numbers of mallopt.
    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;
    private const int ArenaLimitOption = -8;

    /// <summary>
    /// Larger blocks get pages of their own, which go back to the system when freed. A software driver's commands for each
    /// frame come in blocks of just over 64 KB, which stay in the heap so that a frame makes no system call for them; the
    /// small pictures and textures above them come and go with the screens, and in the heap they would leave holes that
    /// it cannot give back, some 4 MB of them after a tour of the dialogs.
    /// </summary>
    private const int MapThreshold = 68 * 1024;

    /// <summary>The free space at the top of a heap beyond which it goes back to the system as it is freed.</summary>
    private const int TrimThreshold = 1024 * 1024;

    /// <summary>
    /// Each thread would otherwise get a heap of its own, and the driver draws on as many threads as there are cores.
    /// </summary>
    private const int ArenaLimit = 2;

    private static readonly (int Option, int Value)[] Options =
        [(MapThresholdOption, MapThreshold), (TrimThresholdOption, TrimThreshold), (ArenaLimitOption, ArenaLimit)];

    /// <summary>
    /// Call as early as possible: only what is allocated after it is affected. A C library without the function, or another
    /// than glibc, is left to its own ways.
    /// </summary>
    /// <returns>Whether the options were set.</returns>
    public static bool KeepSmall() => KeepSmall(Options);

    /// <returns>Whether the C library took every option. One that it refuses leaves the others set.</returns>
    internal static bool KeepSmall(ReadOnlySpan<(int Option, int Value)> options, string optionFunction = OptionFunction)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(CLibrary, typeof(NativeHeap).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, optionFunction, out var address))
            return false;

        var setOption = (delegate* unmanaged<int, int, int>)address;
        var taken = true;
        // It answers 0 for an option that it refuses.
        foreach (var (option, value) in options)
            taken &= setOption(option, value) != 0;
        return taken;
    }
}
