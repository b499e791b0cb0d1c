using Dialog;

namespace Corvath.Harness;

// A newcomer who taps only where the game points.
public sealed partial class Play
{
    private const double LongestWaitForAPointer = 120;

    public int TutorialStep => GameSetting.Instance.GuideId;

    /// <summary>Waits until the tutorial points at something, and closes the popups that come up meanwhile.</summary>
    public Play AwaitPointer()
    {
        while (!WaitUntil(ShowsAPointerOrAPopup, LongestWaitForAPointer).Settle().Shows<GuideDialog>())
        {
            if (Shows<CommonAwardDialog>())
                DismissAwards();
            else
                DeclineOffer();
        }

        return this;

        bool ShowsAPointerOrAPopup() => Shows<GuideDialog>() || Shows<CommonAwardDialog>() || Shows<FirstPurchaseDialog>();
    }

    /// <summary>Follows the pointers until that step is the current one.</summary>
    public Play FollowTutorialTo(int step)
    {
        while (TutorialStep < step)
            AwaitPointer().Tap("GuideDialog/pressBtn");

        return this;
    }

    /// <summary>Closes the offer of a first purchase, if it shows.</summary>
    public Play DeclineOffer() => Shows<FirstPurchaseDialog>() ? Tap("FirstPurchaseDialog/closed") : this;
}
