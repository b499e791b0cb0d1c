/*
 * Checks over the wire how tasks progress, refuse a submit, pay out and reset with the day and the
 * week. Task states are read from the pushes in the client's Heard list, which Send and Arrange
 * clear first, so Told sees only what the latest step brought. An assertion on a push therefore
 * has to come before the next request, while Read and Count leave the list alone.
 */
namespace Corvath.Tests.LocalServer;

public sealed class TaskTests
{
    private const int FirstHunt = 200;
    private const int DailyLogin = 1001;
    private const int DailyHunt = 1002;
    private const int WeeklyHunt = 2001;

    private readonly TestWorld _world = new();

    [Theory]
    [InlineData(JOB_TYPE.Warrior)]
    [InlineData(JOB_TYPE.Archer)]
    [InlineData(JOB_TYPE.Elementalist)]
    [InlineData(JOB_TYPE.Duelist)]
    public void TheOnlyFinishedFirstTaskGivesTwoPiecesThatTheJobCanWear(JOB_TYPE job)
    {
        var client = _world.Connect().SignIn("newcomer").RequestRole(0, "Ash", job).EnterFirstRole();
        var tasks = client.Last<message_proto_task_notify>().Tasks;
        var first = Assert.Single(tasks, task => task is { ShowGroup: 0, Base.State: (int)TASK_STATE.Finish });

        Assert.Equal(2, Submit(client, first.Base.TaskId).Last<message_proto_task_notify>().Tasks[0].Award.Count);

        // Ask fails the test if a piece is refused, so this loop is what checks that the job may
        // wear each one.
        foreach (var piece in client.Read(player => player.Bag.Items))
        {
            var slot = _world.Options.Tables.Item(piece.ItemId).WearPos;
            client.Ask<message_proto_wear_item_notify>(new message_proto_wear_item_req { ItemUid = piece.Uid, WearPos = slot });
        }
        Assert.Equal(2, client.Read(player => player.Gear.Items.Count));
    }

    [Fact]
    public void ATaskFollowsEventsPaysOnceAndBringsTheNext()
    {
        var client = _world.Play().Arrange(player => player.Raise(TASK_TRIGGER.KillMonster, 4));
        Assert.Equal((4, "Defeat 5 bosses"), (Told(client, FirstHunt).Base.Progress, Told(client, FirstHunt).Content));
        Assert.Equal(ERROR.TaskUnfinished, Submit(client, FirstHunt).Error);
        Assert.Equal(ERROR.TaskInvalid, Submit(client, FirstHunt + 1).Error);

        client.Arrange(player => player.Raise(TASK_TRIGGER.KillMonster));
        Submit(client, FirstHunt);

        Assert.Equal((int)TASK_STATE.Complete, Told(client, FirstHunt).Base.State);
        Assert.Equal((int)TASK_STATE.Doing, Told(client, FirstHunt + 1).Base.State);
        Assert.Equal(ERROR.TaskInvalid, Submit(client, FirstHunt).Error);
        // The gold is counted after the refused second submit, so a reward paid twice would lift
        // the total above 1,300.
        Assert.Equal(500 + 800, client.Count(CURRENCY_ID.Gold));
    }

    /// <summary>
    /// From Wednesday noon, 11.9 hours lead to 23:54 and 0.1 more to midnight. Three days later it
    /// is Sunday, when the weekly count of 7 must still stand, and one more day makes it Monday,
    /// when it must be 0.
    /// </summary>
    [Fact]
    public void MidnightBringsTheDailyTasksBackAndMondayTheLimitedOnes()
    {
        var client = _world.Play().Arrange(player => player.Raise(TASK_TRIGGER.KillMonster, 7));
        Submit(client, DailyLogin);

        // Before midnight the heartbeat may bring one message only, so a reset that comes early
        // fails here.
        Assert.Single(HeartbeatAfter(client, TimeSpan.FromHours(11.9)).Heard);
        Assert.Single(HeartbeatAfter(client, TimeSpan.FromHours(0.1)).Heard.OfType<message_proto_goto_new_day_notify>());
        Assert.Equal((int)TASK_STATE.Finish, Told(client, DailyLogin).Base.State);
        Assert.Equal((0, 7), (Told(client, DailyHunt).Base.Progress, Told(client, WeeklyHunt).Base.Progress));

        Assert.Equal(7, Told(HeartbeatAfter(client, TimeSpan.FromDays(3)), WeeklyHunt).Base.Progress);
        Assert.Equal(0, Told(HeartbeatAfter(client, TimeSpan.FromDays(1)), WeeklyHunt).Base.Progress);
    }

    private WireClient HeartbeatAfter(WireClient client, TimeSpan span)
    {
        _world.Time.Advance(span);
        return client.Send(new message_proto_heartbeat_req());
    }

    private static WireClient Submit(WireClient client, int taskId) =>
        client.Send(new message_proto_task_submit_req { TaskId = taskId });

    /// <summary>
    /// Takes the last mention, as one request can push the same task more than once, and throws if
    /// the task was not pushed at all.
    /// </summary>
    private static task_info Told(WireClient client, int taskId) =>
        client.Heard.OfType<message_proto_task_notify>().SelectMany(push => push.Tasks).Last(task => task.Base.TaskId == taskId);
}
