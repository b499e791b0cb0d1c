/*
 * Keeps the open tasks in step with the server's reports and tells whether a red dot is due.
 * Update takes each report: a task in state Complete is removed and its award passed on, any other
 * is stored or refreshed through Add. The red dots then look for stored tasks whose award can be
 * claimed.
 */
namespace Quillan.Task;

/// <summary>The player's open tasks, by the group in which they are shown.</summary>
public sealed class TaskManager
{
    public const int BattlePassGroup = 3;

    public OrderedDictionary<int, OrderedDictionary<int, Task>> TaskGroup { get; } = [];

    public static void OnComplete(task_info info) => MainData.Instance.AddCommonAward(info.Award);

    /// <summary>As lists show them: what can be claimed comes first.</summary>
    public static IEnumerable<Task> InListOrder(IEnumerable<Task> tasks) =>
        tasks.OrderByDescending(task => task.info.Base.State).ThenBy(task => task.info.Base.TaskId);

    public void Clear() => TaskGroup.Clear();

    public void Update(task_info info)
    {
        if (info.Base?.State != (int)TASK_STATE.Complete)
        {
            Add(info);
            return;
        }

        Remove(info);
        OnComplete(info);
    }

    public void Add(task_info info)
    {
        // InListOrder reads Base without a null check, so a stored task must have one.
        info.Base ??= new task_base();
        var group = TaskGroup.GetOrCreate(info.ShowGroup);
        if (group.TryGetValue(info.Base.TaskId, out var task))
            task.info = info;
        else
            group.Add(info.Base.TaskId, new Task(info));
    }

    public void Remove(task_info info) => TaskGroup.GetOrCreate(info.ShowGroup).Remove(info.Base?.TaskId ?? 0);

    public bool NormalTaskRedDot() => TaskGroup.Keys.Any(group => group <= (int)TASK_GROUP.LimitTime && HasFinished(group));

    public bool BattlePassTaskRed() => HasFinished(BattlePassGroup);

    /// <summary>
    /// Looks the group up without creating it, because NormalTaskRedDot is enumerating the keys
    /// meanwhile and an insertion would break that.
    /// </summary>
    private bool HasFinished(int group) => TaskGroup.TryGetValue(group, out var tasks) && tasks.Values.Any(task => task.Finished);
}
