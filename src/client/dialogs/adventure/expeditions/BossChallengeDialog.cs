/*
 * Requests the expedition list each time it is shown and passes later answers to the row that was
 * pressed last. A row registers itself in curBossChallengeView before it acts, because the start,
 * speed-up and award answers are applied to that row without looking up a chapter. The list answer
 * rebuilds the rows and recounts the completed ones.
 */
namespace Dialog;

/// <summary>The expeditions, one for each chapter, and how many of the day's awards are left.</summary>
public sealed class BossChallengeDialog() : DroviDialogBase(
    DataChangeType.on_explore_expedition_list,
    DataChangeType.on_explore_expedition,
    DataChangeType.on_explore_expedition_award,
    DataChangeType.on_explore_expedition_speed)
{
    private const int AwardsPerDay = (int)GLOBAL_DEFINE.ExploreExpeditionLimit;
    private const int TitleText = 5;
    private const int AwardsLeftText = 161;

    private CellList<BossChallengeView> _expeditions = null!;
    /// <summary>
    /// Recounted from each list answer and raised by one for each award answer, so the text stays
    /// current without asking for the list again.
    /// </summary>
    private int _completedCount;

    /// <summary>The row whose button was pressed last, which the server's next answer is about.</summary>
    public BossChallengeView? curBossChallengeView { get; set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText), Close);
        _expeditions = BindList<BossChallengeView>("scrollView");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            Server.SendProtoExploreExpeditionListReq();
        else
            _expeditions.Clear();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case DataChangeType.on_explore_expedition_list:
                ShowData(args.At<message_proto_explore_expedition_list_ack>(0));
                break;
            case DataChangeType.on_explore_expedition:
                curBossChallengeView?.SetData(args.At<explore_expedition_data>(0));
                break;
            // Nothing is read from this answer; the row moves itself to the finished state.
            case DataChangeType.on_explore_expedition_speed:
                curBossChallengeView?.OnFinished();
                break;
            case DataChangeType.on_explore_expedition_award:
                curBossChallengeView?.OnCompleted();
                _completedCount++;
                UpdateDesc();
                break;
        }
    }

    /// <summary>The open chapters come first, the latest on top.</summary>
    public void ShowData(message_proto_explore_expedition_list_ack ack)
    {
        // Locked chapters keep the order of the answer. If 4 and 5 are locked, chapters 1 to 5 are
        // listed as 3, 2, 1, 4, 5.
        var lockExploreInfos = ack.Infos.Where(IsLocked);
        var unlockExploreInfos = ack.Infos.Where(info => !IsLocked(info)).OrderByDescending(info => info.Data.ChapterId);
        _expeditions.Fill(unlockExploreInfos.Concat(lockExploreInfos), (row, info) => row.SetData(this, info));
        _completedCount = ack.Infos.Count(info => info.Data.State == EXPEDITION_STATE.Completed);
        UpdateDesc();
    }

    /// <summary>
    /// After two claimed awards the text shows AwardsPerDay - 2 out of AwardsPerDay.
    /// </summary>
    public void UpdateDesc() =>
        BindText("desc", Language.FormatNormalName(AwardsLeftText, AwardsPerDay - _completedCount, AwardsPerDay));

    private static bool IsLocked(explore_expedition_info info) => info.Data.State == EXPEDITION_STATE.Lock;

    private void Close()
    {
        HideSelf();
        DialogFigures.ShowChapterHero();
    }
}
