/*
 * Follows each player's way through the TaskCatalogue. OpenTasks works out what is on offer from
 * the claimed ids, OnEvent moves the progress of those tasks and tells the client of changes, and
 * Submit pays a finished one and reveals its followers. Progress comes from two sources: Measure
 * reads it off the player for triggers that ask for a state, and the TaskLog counts events for the
 * rest. OnNewDay clears the counts and claims of the groups that return.
 */
using System.Globalization;

namespace Corvath.LocalServer;

/// <summary>
/// Tasks, which advance with the events that other features raise. Daily and battle-pass tasks come back each day, limited
/// ones each week.
/// </summary>
public sealed class TaskFeature : Feature
{
    public override void SeedVeteran(Player player)
    {
        // Only progress beyond the target counts as passed, so a task met exactly stays open to be
        // claimed: at level 20, the steps up to 15 are claimed and that for 20 is waiting. Stored
        // counts stop at the target, so only tasks that ask for a state can pass it. The welcome
        // task, at 1 of 1, has to be named apart.
        var passed = TaskCatalogue.All.Where(task => task.Group == TASK_GROUP.Default && ProgressOf(player, task) > task.Target);
        LogOf(player).Claimed.UnionWith([TaskCatalogue.WelcomeTaskId, .. passed.Select(task => task.Id)]);
    }

    public override void OnNewDay(Player player)
    {
        var log = LogOf(player);
        // Compared before the new week is stored, or no week would ever look new. A fresh log
        // holds the default date and so starts with a new week.
        var isNewWeek = log.Week != Clock.FirstOfWeek;
        log.Week = Clock.FirstOfWeek;

        var lasting = (TASK_GROUP group) => group == TASK_GROUP.Default || (group == TASK_GROUP.LimitTime && !isNewWeek);
        foreach (var task in TaskCatalogue.All.Where(task => !lasting(task.Group)))
        {
            log.Claimed.Remove(task.Id);
            log.Counts.Remove(task.Id);
        }
        PushState(player);
    }

    public override void PushState(Player player) => player.Send(new message_proto_task_notify
    {
        IsInit = true,
        Tasks = { OpenTasks(player).Select(task => Describe(player, task)) },
    });

    public override void OnEvent(Player player, GameEvent happened)
    {
        var log = LogOf(player);
        List<task_info> changed = [];
        // Every open task is looked at, not just those of the event's trigger, since a state such
        // as the gem levels may have changed along with any event.
        foreach (var task in OpenTasks(player))
        {
            var before = log.Counts.GetValueOrDefault(task.Id);
            // The sum is made as a long so that it cannot overflow before it is capped. With 19 of
            // 20 kills and an event of 3, it is 22 and is stored as 20.
            var counted = task.Trigger == happened.Trigger ? (long)before + happened.Count : before;
            var after = (int)Math.Min(Measure(player, task.Trigger) ?? counted, task.Target);
            // For a state, the stored count is what the client last heard, so a fall is reported
            // as well as a rise.
            if (after == before)
                continue;

            log.Counts[task.Id] = after;
            changed.Add(Describe(player, task));
        }

        if (changed.Count > 0)
            player.Send(new message_proto_task_notify { Tasks = { changed } });
    }

    protected override void Register() => On<message_proto_task_submit_req>(Submit);

    private IMessage Submit(Player player, message_proto_task_submit_req request)
    {
        // An unknown id, a task already claimed and one whose predecessor is unclaimed are all
        // refused here alike.
        var task = OpenTasks(player).FirstOrDefault(open => open.Id == request.TaskId) ?? throw new Refusal(ERROR.TaskInvalid);
        Require(ProgressOf(player, task) >= task.Target, ERROR.TaskUnfinished);

        var claimed = Describe(player, task);
        // Describe knows only doing and finished, so the claimed state is set by hand.
        claimed.Base.State = (int)TASK_STATE.Complete;
        // Claimed before the day-task event is raised, so that the task is no longer open when
        // OnEvent runs for it.
        LogOf(player).Claimed.Add(task.Id);
        player.Grant(claimed.Award);
        if (task.Group == TASK_GROUP.EveryDay)
            player.Raise(TASK_TRIGGER.DayTask);

        // A query that runs only as the answer is built, so followers show the progress they have
        // after the reward.
        var followers = TaskCatalogue.All.Where(next => next.After == task.Id).Select(next => Describe(player, next));
        return new message_proto_task_notify { Tasks = { claimed, followers } };
    }

    private task_info Describe(Player player, TaskDefinition task)
    {
        // A measured state can exceed the target, as level 27 does for a target of 20, and would
        // then never equal it.
        var progress = Math.Min(ProgressOf(player, task), task.Target);
        var state = progress == task.Target ? TASK_STATE.Finish : TASK_STATE.Doing;
        var (title, content) = Tables.Describe(LANG_FUNC_TYPE.Task, (int)task.Trigger, player.Language);
        var goal = string.Format(CultureInfo.InvariantCulture, content, task.Target);
        var gear = task.Gear.Select(slot => Award.Of(World.Items.EquipmentRow(player.Job, slot, ITEM_QUALITY.Green).Id));
        return new task_info
        {
            Base = new task_base { TaskId = task.Id, State = (int)state, Progress = progress },
            MaxProgress = task.Target,
            // The pass shows a task's title alone, with the progress right behind it.
            Title = task.Group == TaskCatalogue.BattlePassGroup ? $"{goal} " : title,
            Content = goal,
            Award = { gear, task.Awards },
            ShowGroup = (int)task.Group,
        };
    }

    /// <summary>
    /// A follower of a claimed task opens at once. Since OnEvent counts for open tasks only, kills
    /// made before a kill task opened do not count towards it.
    /// </summary>
    private static List<TaskDefinition> OpenTasks(Player player)
    {
        var claimed = LogOf(player).Claimed;
        var offered = TaskCatalogue.All.Where(task => task.After == 0 || claimed.Contains(task.After));
        return [.. offered.Where(task => !claimed.Contains(task.Id))];
    }

    private static int ProgressOf(Player player, TaskDefinition task) =>
        Measure(player, task.Trigger) ?? LogOf(player).Counts.GetValueOrDefault(task.Id);

    /// <summary>The progress of the triggers that ask for a state, or null for those that count events.</summary>
    private static int? Measure(Player player, TASK_TRIGGER trigger) => trigger switch
    {
        TASK_TRIGGER.None => 1,
        TASK_TRIGGER.Level => player.Level,
        TASK_TRIGGER.StrengthState => player.Data.Strength.Strengths.Sum(slot => slot.Level),
        TASK_TRIGGER.ComposeGemState => player.Data.Gem.Gems.SelectMany(slot => slot.Gems).Sum(gem => gem.Level),
        TASK_TRIGGER.Explore => player.Data.Explore.StagesWon,
        _ => null,
    };

    private static TaskLog LogOf(Player player) => player.State<TaskLog>();

    private sealed class TaskLog : IOwnedRecord
    {
        /// <summary>The role whose record it is.</summary>
        public ulong Owner { get; set; }

        /// <summary>By task id. For a task that asks for a state, the progress that the client was last told.</summary>
        public Dictionary<int, int> Counts { get; } = [];

        /// <summary>
        /// Also what unlocks followers, so ids of the default group have to stay in it.
        /// </summary>
        public HashSet<int> Claimed { get; } = [];

        public DateOnly Week { get; set; }
    }
}
