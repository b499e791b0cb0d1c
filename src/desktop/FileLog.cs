using Microsoft.Extensions.Logging;
using EngineLog = Quillan.Engine.Log;

namespace Corvath.Desktop;

/// <summary>
/// Writes the log to a file, of which one earlier is kept. Only errors go to the console too, since the client marks routine
/// steps, such as closing a connection, with warnings. While the file cannot be written, as on a full disk, the lines are
/// counted; the next line that can be written says how many were lost.
/// </summary>
internal sealed class FileLog : ILogger, IDisposable
{
    // An idle game runs for days.
    private const long MaxBytes = 8 * 1024 * 1024;

    private readonly Lock _lock = new();
    private readonly string _path;
    private readonly TextWriter _console;
    private readonly Func<string, Stream> _open;
    private StreamWriter? _file;
    private long _turnOverAt = MaxBytes;
    private int _lost;
    private bool _toldOfEarlierLog;
    private bool _disposed;

    public FileLog(string path, TextWriter console)
        : this(path, console, OpenForAppending)
    {
    }

    /// <param name="open">Opens the file at a path for appending, making it where there is none.</param>
    internal FileLog(string path, TextWriter console, Func<string, Stream> open)
    {
        (_path, _console, _open) = (path, console, open);
        try
        {
            _file = StartFile();
        }
        catch (Exception error) when (IsWriteFault(error))
        {
            // The game goes on without its log: the first line tries again, and tells the console why it cannot be written.
        }
    }

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;

        var line = $"{logLevel}: {formatter(state, exception)} {Describe(exception)}".TrimEnd();
        lock (_lock)
        {
            if (logLevel >= LogLevel.Error)
                Tell(line);
            if (!_disposed)
                Append($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            Close();
        }
    }

    private static Stream OpenForAppending(string path) =>
        // Unbuffered, so that a write that fails leaves nothing behind to be written later, out of its place.
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);

    /// <summary>
    /// A log that holds nothing, as one from a start on a full disk, is written on rather than kept: in place of the earlier
    /// log, it would take from the player the lines of the last run that wrote any. So is one that cannot be moved to the
    /// earlier log's name, as where a folder has that name: the lines of the last run are kept before the new ones, until
    /// they pass the log's bound. Then the log starts over, for one that only grew would fill the disk that the saves share.
    /// </summary>
    private StreamWriter StartFile()
    {
        var earlier = Path.ChangeExtension(_path, ".previous.log");
        try
        {
            if (HoldsLines(_path))
                File.Move(_path, earlier, overwrite: true);
        }
        catch (Exception error) when (IsWriteFault(error))
        {
            if (!_toldOfEarlierLog)
                Tell($"The log goes on after the last one, for {earlier} cannot be replaced: {EngineLog.MessageOf(error)}");
            _toldOfEarlierLog = true;
            if (new FileInfo(_path) is { Exists: true, Length: > MaxBytes })
                StartOver();
        }
        return new StreamWriter(_open(_path)) { AutoFlush = true };
    }

    /// <summary>
    /// A power cut can leave a log of its length in zero bytes, as the disk kept its size but not what was written: that holds
    /// no more than an empty one, and is written on rather than kept in place of the earlier log.
    /// </summary>
    private static bool HoldsLines(string path)
    {
        if (new FileInfo(path) is not { Exists: true, Length: > 0 })
            return false;

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        Span<byte> start = stackalloc byte[4096];
        var read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        return start[..read].ContainsAnyExcept((byte)0);
    }

    private void StartOver()
    {
        try
        {
            File.Delete(_path);
            Tell($"The log starts over, for it has passed {MaxBytes / (1024 * 1024)} MB and cannot be kept as the earlier one.");
        }
        catch (Exception error) when (IsWriteFault(error))
        {
            // It goes on growing, and is tried again an eighth of its bound later.
        }
    }

    /// <summary>An exception that a library hands the log, told with its stack, also one whose account of itself fails.</summary>
    private static string? Describe(Exception? exception) => exception is null ? null : EngineLog.Describe(exception);

    private void Tell(string line) => Tell(_console, line);

    /// <summary>
    /// The console may be sent to a file on a full disk as well. An error is told there from where a failure has been
    /// caught already, as by a frame's guard, by a save that the full disk failed or by a start that cannot go on: a
    /// console that cannot take the line must not throw from there and end the game. A log's file still has the line.
    /// </summary>
    public static void Tell(TextWriter console, string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (Exception error) when (IsWriteFault(error))
        {
        }
    }

    /// <summary>A full disk, or a folder or a file that may not be written where the log should be.</summary>
    private static bool IsWriteFault(Exception error) => error is IOException or UnauthorizedAccessException;

    private void Append(string line)
    {
        try
        {
            _file ??= new StreamWriter(_open(_path)) { AutoFlush = true };
            if (_lost > 0)
                _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} Warning: {LostLine(_lost)}");
            _lost = 0;
            _file.WriteLine(line);
        }
        catch (Exception error) when (IsWriteFault(error))
        {
            if (_lost++ == 0)
                Tell($"The log cannot be written, and its lines are lost until it can: {EngineLog.MessageOf(error)}");
            Close();
            return;
        }

        if (_file.BaseStream.Position > _turnOverAt)
            StartAnother();
    }

    private void StartAnother()
    {
        Close();
        try
        {
            _file = StartFile();
            // A log that could neither be kept as the earlier one nor started over is not opened again at each line.
            _turnOverAt = Math.Max(MaxBytes, _file.BaseStream.Position + MaxBytes / 8);
        }
        catch (Exception error) when (IsWriteFault(error))
        {
            // The next line tries again, and counts itself lost if it cannot be written.
        }
    }

    private static string LostLine(int count) =>
        count == 1 ? "1 line was lost while the log could not be written." :
            $"{count} lines were lost while the log could not be written.";

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What could not be written has been counted as lost.
        }

        _file = null;
    }
}
