namespace Quillan.GameLogic;

/// <summary>
/// The first-time tutorial. Dialogs and handlers announce that the moment of a step has come, and if it is the current
/// step the overlay points at its target. Tapping the overlay advances <see cref="GameSetting.GuideId"/>.
/// </summary>
public sealed class GuideManager
{
    private const float FocusDelay = 0.5f;

    private static DroviManager Ui => DroviManager.instance;

    private static int CurrentStep => GameSetting.Instance.GuideId;

    public void Start()
    {
        if (CurrentStep != 0)
            return;

        GameSetting.Instance.GuideId = GuideStep.OpenTasks;
        Process(GuideStep.OpenTasks);
    }

    public void Process(int guideId)
    {
        if (guideId != CurrentStep)
            return;

        if (guideId == GuideStep.OpenBagForDrop)
            Ui.GetDialog<ControlDialog>()?.AutoCall = false;
        Main.Instance.StartRoutine(FocusOnceSettled());
    }

    public void SetGuideFocus()
    {
        if (GuideConfigMgr.Instance.GetItem(CurrentStep) is not { DialogName: { } dialogName } row)
            return;
        if (Ui.GetDialog(dialogName) is not { } dialog)
            return;

        if (row.Id is GuideStep.PickFirstItem or GuideStep.PickSecondItem or GuideStep.PickDrop)
        {
            if ((dialog as EquipDialog)?.GetFirstCellBtn() is { } cell)
                Ui.CreateInstanceAsync<GuideDialog>(guide => guide.SetData(cell, row.OffsetX, row.OffsetY));
        }
        else if (FindButton(dialog, row) is { } button)
        {
            Ui.CreateInstanceAsync<GuideDialog>(guide => guide.SetData(button, row.OffsetX, row.OffsetY));
        }
    }

    private static DroviBase? FindButton(DroviDialogBase dialog, GuideConfig row) => row.Id switch
    {
        GuideStep.ClaimTask => (dialog as TaskDialog)?.GetFirstTaskBtn(row.BtnName ?? ""),
        GuideStep.PickFirstLevel => (dialog as MainRiskDialog)?.GetLevel(0),
        _ => dialog.GetButton(row.BtnName ?? ""),
    };

    /// <summary>The target's dialog is still popping in when a step is announced.</summary>
    private IEnumerable<Wait> FocusOnceSettled()
    {
        yield return Wait.Seconds(FocusDelay);
        SetGuideFocus();
    }
}
