/*
 * Shows a task with its awards and one of two buttons: submit when it is finished, go to it
 * otherwise. SetData keeps the id and the finished flag, because the submit button is bound once
 * in Init and reads them at the tap.
 */
using GameTask = Quillan.Task.Task;

namespace Dialog;

/// <summary>One task: what it asks, how far it has come, and its awards.</summary>
public sealed class TaskView : DroviScrollViewItem
{
    private const int ClaimText = 40;
    private const int GoText = 294;
    private const float ItemViewSize = 108;
    private const float ItemViewScale = 0.7f;
    private const float ItemLeftX = -270;
    private const float ItemLeftY = -50;
    private const float ItemSpace = 80;

    private int _taskId;
    private bool _finished;

    private AwardCells ItemViewDic => field ??= new AwardCells(Owner, ItemViewPos.Max, ItemViewSize) { Place = PlaceAward };

    public override void Init()
    {
        base.Init();
        BindButton("submitbtn", Language.GetNormalName(ClaimText), Submit);
        BindButton("gotobtn", Language.GetNormalName(GoText), onClick: null).SetValid(false);
    }

    public void SetData(GameTask task)
    {
        var info = task.info;
        // Progress is capped, so 12 of 10 reads "10/10" and fills the bar. With a MaxProgress of
        // 0, the bar's divisor is raised to 1 to avoid dividing by zero.
        var progress = Math.Min(info.Base.Progress, info.MaxProgress);
        (_taskId, _finished) = (info.Base.TaskId, task.Finished);
        BindText("title", info.Title);
        BindText("desc", info.Content);
        BindText("progress", $"{progress}/{info.MaxProgress}");
        GetProgress("bar").FillAmount = (float)progress / Math.Max(1, info.MaxProgress);
        GetButton("submitbtn").Show(_finished);
        GetButton("gotobtn").Show(!_finished);
        ItemViewDic.Show(info.Award);
    }

    private static void PlaceAward(ItemView cell, int index)
    {
        cell.Owner.PinAtCentre();
        cell.Owner.Scale = new Vector2(ItemViewScale);
        // Awards run to the right in steps of 80: index 0 sits at x = -270, index 1 at -190 and
        // index 2 at -110.
        cell.Owner.AnchoredPosition = new Vector2(index * ItemSpace + ItemLeftX, ItemLeftY);
    }

    private void Submit()
    {
        if (_taskId != 0 && _finished)
            Server.SendProtoTaskSubmitReq(_taskId);
    }
}
