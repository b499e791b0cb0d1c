/*
 * Plays the task dialog: handing in a finished daily task, and the state of tabs and rows after
 * the server sends a new task list. The first test uses the veteran's own tasks and logs in again
 * to see that the award cannot be taken twice. The second pushes lists of its own and reads the
 * tabs through Dimmed.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using static Quillan.Engine.Material;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class TaskTests
{
    [Fact]
    public void AFinishedTaskComesFirstPaysOnceAndTakesItsRedDotAlong()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/taskBtn");
        Assert.Equal(game.Data.taskManager.TaskGroup[0].Count, game.FindAll("TaskDialog/TaskView").Count);
        var scrolls = game.Count(CURRENCY_ID.BossScroll);
        // The button is kept, so both red dot checks look at the same object before and after the
        // award.
        var dailyTab = game.Dialog<TaskDialog>().GetButton("idx_1");
        Assert.True(dailyTab.HasRedDot);

        game.Tap(dailyTab).Tap("TaskDialog/TaskView[0]/submitbtn").Tap("CommonAwardDialog");

        Assert.Equal(scrolls + 50, game.Count(CURRENCY_ID.BossScroll));
        Assert.False(dailyTab.HasRedDot);
        game.LogInAgain().Tap("ControlDialog/taskBtn").Tap("TaskDialog/idx_1");
        Assert.False(game.Shows("TaskDialog/submitbtn"));
    }

    [Fact]
    public void ATabWithoutTasksCannotBeChosenAndAReusedRowHidesItsSpareAwards()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/taskBtn");
        var task = new task_info
        {
            Base = new task_base { TaskId = 7, State = (int)TASK_STATE.Doing, Progress = 12 },
            MaxProgress = 10,
            Award = { Award.Gold(1) },
        };

        // IsInit makes this list replace the old one. One task remains, in tab 0, so the tap on
        // idx_2 must change nothing.
        game.Network.Push(new message_proto_task_notify { IsInit = true, Tasks = { task } });
        game.Settle().Tap("TaskDialog/idx_2");

        Assert.Equal("10/10", game.TextOf("TaskDialog/tab_0/progress"));
        Assert.Single(game.FindAll("TaskDialog/TaskView/ItemView"));
        Assert.Equal([false, true, true], Dimmed(game));

        game.Tap("TaskDialog/closed").Network.Push(new message_proto_task_notify { IsInit = true });
        Assert.Equal([true, true, true], Dimmed(game.Settle().Tap("ControlDialog/taskBtn")));
    }

    /// <summary>
    /// A tab without tasks is recognised by a material other than the default one on its image.
    /// </summary>
    private static bool[] Dimmed(Play game) =>
        [.. new[] { "idx_0", "idx_1", "idx_2" }.Select(tab => game.Dialog<TaskDialog>().GetButton(tab).Img!.Material != Default)];
}
