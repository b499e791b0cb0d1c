using System.Diagnostics;
using Corvath.Desktop;
using Corvath.Harness;
using Quillan.Engine;

namespace Corvath.Dev;

/// <summary>The veteran's game, whose frames are drawn into a window and measured while somebody listens for them.</summary>
internal sealed class DrawnPlay : IDisposable
{
    private const int FramesPerSecond = (int)(1 / Play.FrameSeconds);

    private Outbox _outbox = null!;
    private FramePacer? _pacer;

    public DrawnPlay() => Play = Play.AsVeteran(new PlayOptions
    {
        ChangeDevice = device => device with { Network = _outbox = new Outbox(device.Network) },
        RunFrame = RunFrame,
    });

    public event Action<FrameCost>? FrameDrawn;

    public Window Window { get; } = BareWindow.Open();

    public Play Play { get; }

    /// <summary>Whether each frame waits for its turn at the rate of the game's clock, as the desktop host's frames do.</summary>
    public bool IsPaced
    {
        get => _pacer is not null;
        set => _pacer = value ? FramePacer.Sleeping(TimeProvider.System, Thread.Sleep) : null;
    }

    /// <summary>Plays on for that many game seconds.</summary>
    public List<FrameCost> Record(double seconds) => Record(() => Play.Wait(seconds));

    /// <summary>Plays on, and gives the median time of a frame.</summary>
    public double MedianFrameSeconds(double seconds) => Timing.Median(Record(seconds).Select(frame => frame.Seconds));

    /// <summary>The frames that this takes.</summary>
    public List<FrameCost> Record(Action playing)
    {
        var frames = new List<FrameCost>();
        FrameDrawn += frames.Add;
        try
        {
            playing();
        }
        finally
        {
            FrameDrawn -= frames.Add;
        }

        return frames;
    }

    /// <summary>Plays on at the desktop host's own pace, and gives the processor time that the whole process took.</summary>
    public TimeSpan PlayInRealTime(TimeSpan span)
    {
        using var player = new GamePlayer(Window, GameLoop.Current!);
        var (before, watch, start) = (Environment.CpuUsage.TotalTime, Stopwatch.StartNew(), Play.Time.GetUtcNow());
        while (watch.Elapsed < span)
        {
            player.PlayFrame();
            Play.Time.SetUtcNow(start + watch.Elapsed);
            _outbox.Flush();
        }

        return Environment.CpuUsage.TotalTime - before;
    }

    public void Dispose()
    {
        Play.Dispose();
        Window.Dispose();
    }

    private void RunFrame(GameLoop loop)
    {
        _pacer?.WaitForFrame(FramesPerSecond);
        if (FrameDrawn is { } report)
            report(StepAndDraw(loop));
        else
            loop.Step(Play.FrameSeconds);

        _outbox.Flush();
    }

    private FrameCost StepAndDraw(GameLoop loop)
    {
        var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        Window.DiscardEvents();
        loop.Step(Play.FrameSeconds);
        var size = Window.PixelSize;
        loop.Draw(Window.BeginDrawnFrame(), size.Width, size.Height);
        Window.Present();

        return new FrameCost(Stopwatch.GetElapsedTime(start).TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}
