using System.Collections.Concurrent;

namespace Quillan.Engine;

/// <summary>
/// The way onto the game thread. What is posted, from any thread, runs on a later frame in the order posted: a frame
/// delivers only what was waiting when it began.
/// </summary>
public sealed class Mailbox
{
    private readonly ConcurrentQueue<Action> _letters = [];
    private readonly TaskContext _context;

    public Mailbox() => _context = new TaskContext(this);

    internal int Count => _letters.IsEmpty ? 0 : _letters.Count;

    /// <summary>Whether anything waits for the next frame: an answer that has come, or an end that a frame has posted.</summary>
    public bool HasLetters => !_letters.IsEmpty;

    /// <summary>
    /// Raised on the posting thread when a letter comes to an empty mailbox, so that a frame that is being waited for can
    /// come sooner.
    /// </summary>
    public event Action? Arrived;

    public void Post(Action action)
    {
        var wasEmpty = _letters.IsEmpty;
        _letters.Enqueue(action);
        if (wasEmpty)
            Arrived?.Invoke();
    }

    internal void Deliver(int count)
    {
        for (; count > 0 && _letters.TryDequeue(out var letter); count--)
            Guard.Run(letter);
    }

    /// <summary>Until the result is disposed, an await on this thread resumes through the mailbox.</summary>
    internal Capture CaptureTasks()
    {
        var capture = new Capture(SynchronizationContext.Current);
        SynchronizationContext.SetSynchronizationContext(_context);
        return capture;
    }

    internal readonly struct Capture(SynchronizationContext? previous) : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(previous);
    }

    private sealed class TaskContext(Mailbox mailbox) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => mailbox.Post(() => d(state));
    }
}
