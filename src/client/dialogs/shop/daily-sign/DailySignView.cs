/*
 * Draws one day and its award, with a look that follows from the distance between dayNum and the
 * calendar's current day. If today is the 10th, day 12 is not attained, day 9 counts as received,
 * and day 10 can be claimed until HasReceive is true for it. SetData must run first, as it sets
 * the day on which State depends.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>One day of the sign-in calendar. A tap on today's claims it.</summary>
public sealed class DailySignView : DroviScrollViewItem, IClickHandler
{
    private const float PastIconAlpha = 0.8f;

    public DailySignDialog? dialog { get; private set; }

    public int dayNum { get; private set; } = 1;

    private static DailySignManager Calendar => Data.dailySignManager;

    /// <summary>A missed day looks like a claimed one, but for the mark.</summary>
    private BattlePassState State => (dayNum - Calendar.CurDay) switch
    {
        > 0 => BattlePassState.NotAttained,
        0 when !Calendar.HasReceive(dayNum) => BattlePassState.Claimable,
        _ => BattlePassState.Received,
    };

    public void SetData(DailySignDialog owner, int day, item_award award)
    {
        (dialog, dayNum) = (owner, day);
        BindText("day", $"{day}");
        BindText("count", $"{award.Count}");
        GetImage("receive").Show(Calendar.HasReceive(day));
        Owner.Require<DroviImage>().ShowRewardState(State);

        var icon = GetImage("icon");
        icon.alpha = State == BattlePassState.Received ? PastIconAlpha : 1;
        if (ItemConfigMgr.Instance.GetItem(award.Itemid)?.IconName is { } iconName)
            icon.SetSprite(Atlases.Base, iconName);
    }

    public void OnClicked(PointerEvent pointer)
    {
        MusicManager.Instance.PlayClick();
        // The state is worked out again at the tap, so a day claimed since the last drawing does
        // not open the confirmation.
        if (State == BattlePassState.Claimable)
            Ui.confirmDialog?.SetData(ConfirmMessageType.DailySign);
    }
}
