/*
 * Draws one expedition according to its state and turns button presses into requests. The state
 * decides the layout: a single button when locked, ready or completed, and a pair with a note when
 * under way or finished. A press first registers the row with its dialog, then acts by the current
 * state; the dialog hands the server's answer back through SetData, OnFinished or OnCompleted,
 * each of which redraws the row.
 */
namespace Dialog;

/// <summary>A chapter's expedition. Its buttons start it, then hurry or cancel it, then claim its award.</summary>
public sealed class BossChallengeView : DroviScrollViewItem
{
    private const int ClaimText = 40;
    private const int CompletedText = 152;
    private const int ChapterText = 153;
    private const int LockedText = 154;
    private const int UnlockedByText = 2951;
    private const int StartText = 157;
    private const int SpeedUpText = 162;
    private const int CancelText = 163;
    private const int ClaimByAdvertText = 702;
    private const int AdvertOfferText = 703;

    private static readonly Vector2 AwardPosition = new(30, 0);

    private BossChallengeDialog? _dialog;
    /// <summary>
    /// The row's own copy, which SetState changes in place. The blank initial value lets the
    /// members read it before SetData has run.
    /// </summary>
    private explore_expedition_data _data = new();
    private ItemView _award = null!;

    /// <summary>
    /// Counts down to one second before the timestamp: a Timestamp of 1000 is measured as 999.
    /// </summary>
    private int SecondsLeft => Data.SecondsUntil(_data.Timestamp - 1L);

    public override void Init()
    {
        base.Init();
        _award = GetCell<ItemView>("award");
        _award.Owner.LocalPosition = AwardPosition;
        BindButton("challengeBtn", () => Press(EXPEDITION_STATE.Unlock, OfferToStart, whenFinished: Claim));
        // This button and cancelBtn serve two states: they speed up or cancel while the expedition
        // runs, then claim plainly or by advert once it has finished. The handler reads the state
        // at the press, so nothing is bound again when the titles change.
        BindButton("speedBtn", () => Press(EXPEDITION_STATE.Doing, AskPriceOfSpeedUp, whenFinished: Claim));
        BindButton("cancelBtn", () => Press(EXPEDITION_STATE.Doing, OfferToCancel, whenFinished: ClaimByAdvert));
    }

    public void SetData(BossChallengeDialog dialog, explore_expedition_info info)
    {
        _dialog = dialog;
        _award.Assign(info.Award);
        SetData(info.Data);
    }

    public void SetData(explore_expedition_data data)
    {
        // Cloned so that later state changes in this row do not alter the message it came from.
        _data = data.Clone();
        UpdateData();
    }

    public void OnFinished() => SetState(EXPEDITION_STATE.Finished);

    public void OnCompleted() => SetState(EXPEDITION_STATE.Completed);

    public void UpdateData()
    {
        BindText("title", Language.FormatNormalName(ChapterText, _data.ChapterId));
        // The locked button says only that; the note says what opens it.
        BindText("lockNote", Language.FormatNormalName(UnlockedByText, _data.ChapterId))
            .Show(_data.State == EXPEDITION_STATE.Lock);
        switch (_data.State)
        {
            case EXPEDITION_STATE.Lock:
                ShowOneButton(LockedText, isValid: false);
                break;
            case EXPEDITION_STATE.Unlock:
                ShowOneButton(StartText, isValid: true);
                break;
            case EXPEDITION_STATE.Doing:
                // The time left is worked out when the row is redrawn, and the text stays as it is
                // until the next redraw.
                ShowTwoButtons(SpeedUpText, CancelText, Utils.FormatTimeToDHM(SecondsLeft));
                break;
            case EXPEDITION_STATE.Finished:
                ShowTwoButtons(ClaimText, ClaimByAdvertText, Language.GetNormalName(AdvertOfferText));
                break;
            case EXPEDITION_STATE.Completed:
                ShowOneButton(CompletedText, isValid: false);
                break;
        }
    }

    /// <summary>Each button has a job in one state of its own, and another once the expedition has finished.</summary>
    private void Press(EXPEDITION_STATE state, Action inThatState, Action whenFinished)
    {
        // Registered before any request goes out, because the dialog applies the answer to the row
        // stored here.
        _dialog?.curBossChallengeView = this;
        // In a state that matches neither branch, a press sends nothing.
        if (_data.State == state)
            inThatState();
        else if (_data.State == EXPEDITION_STATE.Finished)
            whenFinished();
    }

    private void SetState(EXPEDITION_STATE state)
    {
        // The state has to change first, since UpdateData chooses the buttons and texts from it.
        _data.State = state;
        UpdateData();
    }

    private void ShowOneButton(int title, bool isValid)
    {
        // Each layout hides the other's widgets, because a row switches between them as its state
        // changes.
        GetPanel("opt").Show(false);
        var button = GetButton("challengeBtn");
        button.Show(true);
        button.titleText = Language.GetNormalName(title);
        button.SetValid(isValid);
    }

    private void ShowTwoButtons(int speedTitle, int cancelTitle, string note)
    {
        GetButton("challengeBtn").Show(false);
        GetPanel("opt").Show(true);
        GetButton("speedBtn").titleText = Language.GetNormalName(speedTitle);
        GetButton("cancelBtn").titleText = Language.GetNormalName(cancelTitle);
        BindText("leftTime", note);
    }

    /// <summary>
    /// Passes the chapter to the confirmation dialog and leaves the state alone; the row changes
    /// when the dialog delivers an answer.
    /// </summary>
    private void OfferToStart() => Ui.confirmDialog?.SetData(ConfirmMessageType.Expedition, _data.ChapterId);

    private void OfferToCancel() => Ui.confirmDialog?.SetData(ConfirmMessageType.ExpeditionCancel, _data.ChapterId);

    private void AskPriceOfSpeedUp() => Server.SendProtoExploreExpeditionConsumeReq(_data.ChapterId);

    private void Claim() => Server.SendProtoExploreExpeditionAwardReq(_data.ChapterId, video: false);

    /// <summary>
    /// Sends no award request itself, unlike Claim; the chapter id goes along with the video.
    /// </summary>
    private void ClaimByAdvert() => TapManager.Instance.ShowVideo(WX_AD_ID.ChapterBoss, _data.ChapterId);
}
