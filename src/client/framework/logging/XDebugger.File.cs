using EngineLog = Quillan.Engine.Log;

// The file log. Nobody ever waits for the busy flag: an offered line is dropped, and the writer tries again later.
public static partial class XDebugger
{
    private const int WriterPauseMilliseconds = 16;

    private static readonly string[] FileHeader = ["Hello Welcome", "this is  debug log", new('~', 85)];
    private static readonly Lock LogFileLock = new();
    private static readonly Queue<string> msgQue = [];
    private static CancellationTokenSource? _writerStop;

    /// <summary>The file to write; nothing is written while it is empty.</summary>
    public static string path { get; set; } = "";

    /// <summary>Whether the writer runs. Lines offered while it does not are kept for it.</summary>
    public static bool needFilelog
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            if (value)
                StartWriter();
            else
                DestoryT();
        }
    }

    public static void Log2File(string message) => Offer(message, EngineLog.Info);

    public static void LogError2File(string message) => Offer(message, EngineLog.Error);

    /// <summary>Stops the writer. It starts again only when the file log is switched off and on.</summary>
    public static void DestoryT() => _writerStop?.Cancel();

    /// <summary>One writing pass.</summary>
    public static void dofile() => UnlessBusy(() =>
    {
        if (msgQue.Count == 0 || path.Length == 0)
            return;

        if (!File.Exists(path))
            File.WriteAllLines(path, FileHeader);

        File.AppendAllLines(path, [string.Concat(msgQue.Select(line => line + "\r\n"))]);
        msgQue.Clear();
    });

    private static void StartWriter()
    {
        _writerStop = new CancellationTokenSource();
        var stop = _writerStop.Token;
        new Thread(() => updatelog(stop)) { IsBackground = true, Name = "File log" }.Start();
    }

    private static void updatelog(CancellationToken stop)
    {
        try
        {
            for (; !stop.IsCancellationRequested; Thread.Sleep(WriterPauseMilliseconds))
                dofile();
        }
        // A file that cannot be written stops the writer, but not the log: the busy flag is free again, so lines still reach
        // the engine's log, and the lines that were to be written stay queued.
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Error($"The file log has stopped: {EngineLog.MessageOf(fault)}");
        }
    }

    private static void Offer(string message, Action<string> echo) => UnlessBusy(() =>
    {
        echo(message);
        msgQue.Enqueue(message);
    });

    private static void UnlessBusy(Action work)
    {
        if (!LogFileLock.TryEnter())
            return;

        try
        {
            work();
        }
        finally
        {
            LogFileLock.Exit();
        }
    }
}
