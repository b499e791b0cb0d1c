namespace Quillan.Engine;

/// <summary>A method that runs across frames, yielding what it waits for. It dies with its host's activity.</summary>
public sealed class Routine
{
    private readonly Component _host;
    private readonly int _hostEpoch;
    private readonly IEnumerator<Wait> _steps;
    private bool _ended;
    private long _waitingSince;
    private double _due;

    internal Routine(Component host, IEnumerable<Wait> steps)
    {
        _host = host;
        _hostEpoch = host.RoutineEpoch;
        _steps = steps.GetEnumerator();
        _ended = !host.Owner.IsActiveInTree || host.IsDestroyed;
    }

    public bool IsRunning => !_ended && _hostEpoch == _host.RoutineEpoch;

    /// <summary>Whether the operation that it waits for has ended, so that it goes on in the next frame.</summary>
    internal bool IsAnswered => IsRunning && _steps.Current.Awaited is { IsDone: true } && Game.Clock.Precise >= _due;

    public void Stop() => _ended = true;

    internal void ResumeIfDue()
    {
        var clock = Game.Clock;
        if (!IsRunning || clock.Frame == _waitingSince || clock.Precise < _due)
            return;

        Guard.Run(this, static routine => routine.AdvanceIfReady());
    }

    internal void Start()
    {
        if (IsRunning)
            Guard.Run(this, static routine => routine.Advance());
    }

    private void AdvanceIfReady()
    {
        if (_steps.Current.Condition?.Invoke() ?? true)
            Advance();
    }

    private void Advance()
    {
        // An iterator that has thrown reports its end on the next try, so a failed routine needs no special case.
        if (!_steps.MoveNext())
            _ended = true;

        _waitingSince = Game.Clock.Frame;
        _due = Game.Clock.Precise + _steps.Current.Duration;
    }
}
