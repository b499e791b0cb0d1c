using Microsoft.Win32.SafeHandles;
using SkiaSharp;

namespace Quillan.Engine.Content;

/// <summary>
/// An open file of a pack. It can still be read once the file is removed, as a download removes what its pack replaces, so
/// the pictures of a pack are read again from it, when they are decoded anew, rather than kept in memory.
/// </summary>
public sealed class PackedFile : IDisposable
{
    private const FileShare Sharing = FileShare.Read | FileShare.Delete;

    private readonly string _path;
    private readonly SafeFileHandle _handle;

    /// <exception cref="IOException">The file is missing or cannot be opened.</exception>
    public PackedFile(string path) => (_path, _handle) = (path, File.OpenHandle(path, FileMode.Open, FileAccess.Read, Sharing));

    /// <summary>A stream of its own over the file, while the file is there.</summary>
    public Stream OpenStream() => new FileStream(_path, FileMode.Open, FileAccess.Read, Sharing);

    public long Length => RandomAccess.GetLength(_handle);

    public byte[] ReadAll() => Read(0, checked((int)Length));

    /// <exception cref="IOException">The file is shorter than that.</exception>
    public byte[] Read(long offset, int count)
    {
        var bytes = new byte[count];
        Read(bytes, offset);
        return bytes;
    }

    /// <summary>Fills the span from that offset on.</summary>
    /// <exception cref="IOException">The file is shorter than that.</exception>
    public void Read(Span<byte> bytes, long offset)
    {
        for (var done = 0; done < bytes.Length;)
        {
            var read = RandomAccess.Read(_handle, bytes[done..], offset + done);
            done += read > 0 ? read : throw new EndOfStreamException("A file of the pack is shorter than its catalogue says.");
        }
    }

    /// <summary>
    /// Reads straight into memory of Skia's own, which a picture of packed pixels is then drawn from, so that reading a
    /// picture again makes no garbage and holds no buffer.
    /// </summary>
    /// <exception cref="IOException">The file is shorter than that.</exception>
    public unsafe SKData ReadData(long offset, int count)
    {
        var data = SKData.Create(count);
        try
        {
            Read(new Span<byte>((void*)data.Data, count), offset);
            return data;
        }
        catch
        {
            data.Dispose();
            throw;
        }
    }

    public void Dispose() => _handle.Dispose();
}
