/*
 * Presents a level picked on the chapter map and lets the player fight it, inspect its monster, or
 * look at the record holders and their replays. SetData fills in the level and requests its
 * records, while Show requests the number of challenges used; the two answers arrive through
 * OnDataChanged. The challenge button depends on both, since the level must be the current one and
 * challenges must remain. Selecting a holder stores a slot number, which the option buttons use
 * later to find the player.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>One adventure level: its monster, its awards, three record holders, and the button that starts the fight.</summary>
public sealed class RiskLevelDialog() : MonsterDialog(
    MonsterScale,
    FirstFlagText,
    DataChangeType.on_lookup_explore,
    DataChangeType.battle_report,
    DataChangeType.battle_over,
    DataChangeType.explore_battle_challenge_detail)
{
    private const int MaxChallenges = (int)GLOBAL_DEFINE.ExploreChallengeCount;
    private const int ChapterAwardsTitle = 71;
    private const int LevelAwardsTitle = 72;
    private const int LevelText = 42;
    private const int FirstFlagText = 82;
    private const int ChallengeText = 143;
    private const int ChallengesLeftText = 260;
    private const int ViewText = 306;
    private const int ReplayText = 307;
    private const float MonsterScale = 15;

    private AwardCells _itemViews = null!;
    private AwardCells _levelItemViews = null!;
    private DroviButton _challengeBtn = null!;
    private DroviImage _optionBg = null!;
    /// <summary>
    /// Indexed by the same slot numbers as Holders. It is empty until the records arrive and may be
    /// shorter than the list of places.
    /// </summary>
    private battle_binary_data?[] _battleData = [];
    private int _exploreId;
    private int _curSelectId;

    /// <summary>
    /// Gives null for a slot beyond the data and for a snapshot without a Feature, so callers need
    /// a single null check before using the holder.
    /// </summary>
    private battle_binary_data? SelectedHolder =>
        _battleData.ElementAtOrDefault(_curSelectId) is { EntityData.Feature: not null } player ? player : null;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindCloseButton(Close);
        BindBackdrop(Close);
        BindText("awardTitle", Language.GetDefaultUI(ChapterAwardsTitle));
        BindText("levelAwardTitle", Language.GetDefaultUI(LevelAwardsTitle));
        BindButton("propertyBtn", InspectMonster);
        BindImage("monsterNameBg", InspectMonster);
        _challengeBtn = BindButton("challengeBtn", Language.GetNormalName(ChallengeText), Challenge);
        _itemViews = new AwardCells(GetPanel("chapterAwards").Owner, ItemViewPos.Explore);
        _levelItemViews = new AwardCells(GetPanel("levelAwards").Owner, ItemViewPos.Explore);
        BindRecords();
    }

    public override void Show(bool show)
    {
        base.Show(show);

        // The options act on the holders, which are forgotten here.
        HideOptions();
        _battleData = [];
        if (!show)
            return;

        ShowMonster();
        Server.SendProtoExploreChallengeDetailReq();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            // The monster is hidden while an adventure battle plays and comes back at battle_over;
            // other battle types leave it alone.
            case DataChangeType.battle_report when args.At<int>(0) == (int)BATTLE_TYPE.Explore:
                HideMonster();
                break;
            case DataChangeType.battle_over when args.At<int>(0) == (int)BATTLE_TYPE.Explore:
                ShowMonster();
                break;
            case DataChangeType.explore_battle_challenge_detail:
                SetChallengeCount(args.At<int>(0));
                break;
            case DataChangeType.on_lookup_explore:
                SetRankInfo(args.At<message_proto_rank_lookup_explore_ack>(0));
                break;
        }
    }

    /// <param name="chapterId">The level's chapter.</param>
    /// <param name="exploreId">The level.</param>
    /// <param name="curLevel">Whether it is the one to win next, the only one that can be challenged.</param>
    public void SetData(int chapterId, int exploreId, bool curLevel)
    {
        // Set before the lookup below, so the button is right even when the level is not in the
        // mirror and the rest is skipped.
        _challengeBtn.SetValid(curLevel);
        _exploreId = exploreId;
        if (!Data.ExploreBattles.TryGetValue(exploreId, out var level))
            return;

        BindTitle($"{Language.GetNormalName(LevelText)} {chapterId} - {level.BattleId}");
        _itemViews.Show(Data.ExploreChapterAwards);
        _levelItemViews.Show(level.Awards);
        SetMonster(level.MonsterId);
        Server.SendProtoRankLookupExploreReq(exploreId);
    }

    public void SetChallengeCount(int count)
    {
        var left = MaxChallenges - count;
        BindText("challengeCount", Language.FormatNormalName(ChallengesLeftText, left, MaxChallenges));
        // The count can disable the button but never enable it: a level that is not current stays
        // closed even with challenges left. When count equals MaxChallenges, left is 0 and the
        // button closes.
        _challengeBtn.SetValid(_challengeBtn.Interactable && left > 0);
        Data.guideManager.Process(GuideStep.Challenge);
    }

    public void SetRankInfo(message_proto_rank_lookup_explore_ack ack)
    {
        // Entities beyond the number of report ids are dropped. Select yields one element for each
        // entity, so the positions still match the slots.
        _battleData = [.. ack.Entities.Take(ack.ReportIds.Count).Select(battle_binary_data.Parser.ParseOrSkip)];
        ShowHolders(_battleData);
    }

    private void BindRecords()
    {
        // Each pass has its own slot variable, so every handler keeps the number of its own place.
        foreach (var (slot, holder) in Holders.Index())
            BindImage($"bg_{holder.Place}", () => SelectRecord(slot));

        _optionBg = BindImage("optionBg", HideOptions);
        BindButton("proBtn", Language.GetNormalName(ViewText), InspectHolder);
        BindButton("reportBtn", Language.GetNormalName(ReplayText), WatchRecord);
    }

    private void Close()
    {
        // Leaving through Close brings the hero back on the map, whereas Challenge hides the
        // dialog without doing so.
        HideSelf();
        DialogFigures.ShowChapterHero();
    }

    private void Challenge()
    {
        HideSelf();
        // Stays set during the fight; MainRiskDialog clears it when the battle is over.
        Data.StopEnqueueTips = true;

        // The server knows which level is next.
        Server.SendProtoExploreChallengeReq(exploreId: 0);
    }

    private void InspectMonster()
    {
        HideMonster();
        Ui.CreateInstanceAsync<OtherPropertyDialog>(dialog => dialog.CalcProperty(MonsterId));
    }

    private void SelectRecord(int slot)
    {
        // The slot is stored even for a vacant place, so the option handlers check SelectedHolder
        // again before they act.
        _curSelectId = slot;
        if (SelectedHolder is null)
            return;

        _optionBg.Show(true);
        var option = GetImage("option").Owner;
        // Moves the option panel level with the chosen holder, changing X and keeping the other
        // coordinates.
        option.Position = option.Position with { X = Holders[slot].Role.Owner.Position.X };
    }

    private void HideOptions() => _optionBg.Show(false);

    private void InspectHolder()
    {
        HideOptions();
        if (SelectedHolder is not { } player)
            return;

        HideMonster();
        EquipPreviewDialog.Open(player);
    }

    private void WatchRecord()
    {
        HideOptions();
        // The replay is requested by level and slot number, not by a report id, so the slot order
        // has to agree with the server's ranking.
        if (SelectedHolder is not null)
            Server.SendProtoRankLookupExploreReportReq(_exploreId, _curSelectId);
    }
}
