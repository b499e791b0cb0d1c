using System.Text;

namespace Corvath.Dev;

/// <summary>
/// Follows a log as it is written, reading each time only what was added since, so that watching costs the writer nothing.
/// A letter of which only a part has been written yet is read once it is whole.
/// </summary>
internal sealed class LogTail(string path) : IDisposable
{
    private const int ChunkBytes = 4096;

    private readonly Decoder _decoder = Encoding.UTF8.GetDecoder();
    private readonly byte[] _bytes = new byte[ChunkBytes];
    private readonly char[] _chars = new char[Encoding.UTF8.GetMaxCharCount(ChunkBytes)];
    private FileStream? _file;
    private string _text = "";

    /// <summary>Reads what was added, if the log has been made by now, and gives all that has been read.</summary>
    public string Read()
    {
        if (_file is null)
        {
            if (!File.Exists(path))
                return _text;
            _file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }

        for (int count; (count = _file.Read(_bytes)) > 0;)
            _text += new string(_chars, 0, _decoder.GetChars(_bytes, 0, count, _chars, 0, flush: false));
        return _text;
    }

    public void Dispose() => _file?.Dispose();
}
