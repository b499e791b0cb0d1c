using System.Runtime.InteropServices;

namespace Quillan.Engine.Services;

/// <summary>
/// What a power cut can no longer take back. A file's bytes hold once they are flushed, but a name that a rename gave holds
/// only once its folder is written too: until then a power cut may undo the rename, and so lose a save that a player was
/// told had been made, or keep a repair while the copy of the damaged file that it replaced is gone.
/// </summary>
public static partial class DiskFlush
{
    private const int OpenForReading = 0;

    /// <summary>Told of each file and each folder once it is on disk, where a test works out what a power cut leaves.</summary>
    internal static event Action<string>? Reached;

    public static void File(FileStream stream, string path)
    {
        stream.Flush(flushToDisk: true);
        Reached?.Invoke(Path.GetFullPath(path));
    }

    /// <summary>
    /// A folder that cannot be opened is left as the rename left it, as is every folder elsewhere than on Linux, whose
    /// calls these are: the file is on disk already, and its rename has been made.
    /// </summary>
    public static void FolderOf(string file) => Folder(Path.GetDirectoryName(Path.GetFullPath(file))!);

    /// <inheritdoc cref="FolderOf"/>
    public static void Folder(string folder)
    {
        folder = Path.GetFullPath(folder);
        if (OperatingSystem.IsLinux() && OpenPath(folder, OpenForReading) is var handle and >= 0)
        {
            _ = SyncHandle(handle);
            _ = CloseHandle(handle);
        }
        Reached?.Invoke(folder);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenPath(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int SyncHandle(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseHandle(int handle);
}
