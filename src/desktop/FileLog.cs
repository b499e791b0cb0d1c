using Microsoft.Extensions.Logging;

namespace Corvath.Desktop;

/// <summary>
/// Writes the log to a file, of which one earlier is kept. Only errors go to the console too, since the client marks routine
/// steps, such as closing a connection, with warnings.
/// </summary>
internal sealed class FileLog(string path, TextWriter console) : ILogger, IDisposable
{
    // An idle game runs for days.
    private const long MaxBytes = 8 * 1024 * 1024;

    private readonly Lock _lock = new();
    private StreamWriter? _file = StartFile(path);

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;

        var line = $"{logLevel}: {formatter(state, exception)} {exception}".TrimEnd();
        lock (_lock)
        {
            if (logLevel >= LogLevel.Error)
                console.WriteLine(line);
            Append($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static StreamWriter StartFile(string path)
    {
        if (File.Exists(path))
            File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
        return new StreamWriter(path) { AutoFlush = true };
    }

    private void Append(string line)
    {
        try
        {
            _file?.WriteLine(line);
            if (_file is not { BaseStream.Position: > MaxBytes })
                return;

            _file.Dispose();
            _file = StartFile(path);
        }
        catch (IOException error)
        {
            _file = null;
            console.WriteLine($"The log can no longer be written: {error.Message}");
        }
    }
}
