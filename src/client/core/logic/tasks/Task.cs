namespace Quillan.Task;

/// <summary>One of the player's tasks, as the server last reported it.</summary>
public sealed class Task(task_info info)
{
    public task_info info { get; set; } = info.Clone();

    /// <summary>The award can be claimed.</summary>
    public bool Finished => info.Base?.State == (int)TASK_STATE.Finish;
}
