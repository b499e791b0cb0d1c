// The current adventure chapter and the expeditions.
public sealed partial class MainData
{
    /// <summary>The chapter's battles by explore id.</summary>
    public OrderedDictionary<int, explore_battle_info> ExploreBattles { get; } = [];

    public List<item_award> ExploreChapterAwards { get; } = [];

    /// <summary>The expeditions by chapter id. Each has a <c>Data</c> record.</summary>
    public OrderedDictionary<int, explore_expedition_info> ExploreExpeditionInfos { get; } = [];

    public explore_expedition_info? GetExpeditionInfo(int chapterId) => ExploreExpeditionInfos.GetValueOrDefault(chapterId);

    public void AddExpeditionInfo(explore_expedition_info info)
    {
        info.Data ??= new explore_expedition_data();
        ExploreExpeditionInfos[info.Data.ChapterId] = info;
    }

    public void UpdateExpeditionData(explore_expedition_data data) => GetExpeditionInfo(data.ChapterId)?.Data = data;

    public void FinishExpedition(int chapterId) => GetExpeditionInfo(chapterId)?.Data.State = EXPEDITION_STATE.Finished;

    public void CompletedExpedition(int chapterId) => GetExpeditionInfo(chapterId)?.Data.State = EXPEDITION_STATE.Completed;

    /// <summary>The HUD polls it, so it allocates nothing.</summary>
    public bool HasExpeditionRed()
    {
        foreach (var (_, info) in ExploreExpeditionInfos)
        {
            if (HasReturned(info.Data))
                return true;
        }

        return false;
    }

    private bool HasReturned(explore_expedition_data expedition) =>
        expedition.State == EXPEDITION_STATE.Finished
        || (expedition.State == EXPEDITION_STATE.Doing && expedition.Timestamp < ServerTime);

    private void ClearAdventure()
    {
        ExploreBattles.Clear();
        ExploreChapterAwards.Clear();
        // The list asked for with the next player's data only adds to this one, so another role's expeditions would
        // stay and light this one's red dot.
        ExploreExpeditionInfos.Clear();
    }
}
