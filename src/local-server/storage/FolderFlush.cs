using System.Runtime.InteropServices;

namespace Corvath.LocalServer;

/// <summary>
/// Writes a folder's names to disk. A file that takes a name by a rename has it for good only once its folder is written:
/// until then a power cut may undo the rename, and so lose a save that a player was told had been made, or keep the file
/// that replaced a damaged one while the copy that the damaged one was set aside as is gone.
/// </summary>
internal static class FolderFlush
{
    private const string CLibrary = "libc";
    private const int ReadOnly = 0;

    /// <summary>
    /// Elsewhere than on Linux, whose calls these are, and where the folder cannot be opened or flushed, the folder is left
    /// as the rename left it: the file itself is on disk already, and the rename has been made.
    /// </summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;

        var handle = Open(folder, ReadOnly);
        if (handle < 0)
            return;
        _ = Sync(handle);
        _ = Close(handle);
    }

    [DllImport(CLibrary, EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport(CLibrary, EntryPoint = "fsync")]
    private static extern int Sync(int handle);

    [DllImport(CLibrary, EntryPoint = "close")]
    private static extern int Close(int handle);
}
