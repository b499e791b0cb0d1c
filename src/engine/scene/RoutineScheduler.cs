namespace Quillan.Engine;

/// <summary>Resumes the routines, in the order in which they began.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];

    public Routine Start(Component host, IEnumerable<Wait> steps)
    {
        var routine = new Routine(host, steps);
        _routines.Add(routine);
        routine.Start();
        return routine;
    }

    /// <summary>Whether a routine goes on in the next frame because what it waits for has ended.</summary>
    public bool AnyAnswered => _routines.Exists(static routine => routine.IsAnswered);

    public void Resume()
    {
        for (var i = 0; i < _routines.Count; i++)
            _routines[i].ResumeIfDue();

        _routines.RemoveAll(static routine => !routine.IsRunning);
    }
}
