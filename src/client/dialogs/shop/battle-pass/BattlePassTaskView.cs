using Quillan.Item;
using Task = Quillan.Task.Task;

namespace Dialog;

/// <summary>A task of the battle pass, with its progress and the button that hands it in.</summary>
public sealed class BattlePassTaskView : DroviScrollViewItem
{
    private const int ClaimText = 40;

    /// <summary>0 once the task has been handed in.</summary>
    public int taskId { get; private set; }

    public void SetData(Task task)
    {
        var info = task.info;
        taskId = info.Base.TaskId;
        var progress = Math.Min(info.Base.Progress, info.MaxProgress);
        BindText("content", info.Title + TextColor.Paint(TextColor.Blue, $"({progress}/{info.MaxProgress})"));
        // A reused cell would otherwise name the award of the task that it showed before.
        BindText("condition", info.Award is [var award] ? $"{Item.GetItemName(award.Itemid)} X{award.Count}" : "");
        BindButton("taskBtn", Language.GetNormalName(ClaimText), Submit).SetValid(task.Finished);
    }

    private void Submit()
    {
        if (taskId == 0)
            return;

        Server.SendProtoTaskSubmitReq(taskId);
        taskId = 0;
    }
}
