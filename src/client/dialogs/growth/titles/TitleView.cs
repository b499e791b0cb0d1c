/*
 * Shows a title cell and reports when its red dot has been seen. SetData sets the dialog first and
 * then TitleId, whose setter writes the name and looks up the state; the State setter repaints the
 * cell. The repaint may hand the cell to the dialog, so the dialog must already be known by then.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>One title, with the button that wears it. A new one has a red dot until it is tapped.</summary>
public sealed class TitleView : DroviScrollViewItem, IClickHandler
{
    private const int WearText = 57;
    private const int NotEarnedText = 58;
    private const int WornText = 59;
    private const int FirstTitleId = 1000;

    private TitleDialog? _dialog;

    public int TitleId
    {
        get;
        set
        {
            field = value;
            BindText("titleText", Language.GetTitleName(value));
            State = Titles.GetTitleState(value);
        }
    }

    /// <summary>One of the states of <see cref="TitleManager"/>.</summary>
    public int State
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = TitleManager.NotEarned;

    private static TitleManager Titles => Data.titleManager;

    private DroviButton OptBtn => GetButton("optBtn");

    public override void Init()
    {
        base.Init();
        BindButton("optBtn", AskToWear);
    }

    public void SetData(TitleDialog dialog, int titleId)
    {
        _dialog = dialog;
        TitleId = titleId;
    }

    public void OnClicked(PointerEvent pointer)
    {
        _dialog?.SetData(this);
        DelRedDot();
        MusicManager.Instance.PlayClick();
    }

    /// <summary>
    /// Does nothing without a red dot, so a second tap on the same title neither clears the store
    /// nor reports to the server again.
    /// </summary>
    public void DelRedDot()
    {
        if (!OptBtn.HasRedDot)
            return;

        OptBtn.ShowRedDot(false);
        Titles.ClearRedDot(TitleId);
        Server.SendProtoTitleLookupRpt(TitleId);
    }

    private void ShowState()
    {
        var worn = TitleDialog.WornTitleId;
        var isEarned = State != TitleManager.NotEarned;
        GetImage("medal").SetGray(!isEarned);
        GetImage("wornPlate").Show(TitleId == worn);

        OptBtn.titleText = Language.GetNormalName(TitleId == worn ? WornText : isEarned ? WearText : NotEarnedText);
        OptBtn.SetValid(isEarned && TitleId != worn);
        OptBtn.RaycastTarget = isEarned;
        OptBtn.ShowRedDot(State == TitleManager.Unseen);

        // The cell of the worn title presents itself to the dialog. With nothing worn (0) that
        // falls to title 1000; with 1003 worn, only cell 1003 does it.
        if (TitleId == (worn != 0 ? worn : FirstTitleId))
            _dialog?.SetData(this);
    }

    private void AskToWear()
    {
        // A title that is not earned opens no confirmation and keeps its state.
        if (State == TitleManager.NotEarned)
            return;

        Ui.confirmDialog?.SetData(ConfirmMessageType.WearTitle, TitleId);
        DelRedDot();
    }
}
