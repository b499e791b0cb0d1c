using Quillan.GameLogic;
using Quillan.Network;

namespace Dialog;

/// <summary>One adventure level: its monster, its awards, its three record holders, and the button that starts the fight.</summary>
public sealed class RiskLevelDialog() : DroviDialogBase(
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
    private const int MonsterOrder = 100;

    private RecordHolder[] _holders = [];
    private FigureStand _monster = null!;
    private AwardCells _chapterAwards = null!;
    private AwardCells _levelAwards = null!;
    private DroviButton _challengeBtn = null!;
    private DroviImage _optionBg = null!;
    private int _exploreId;
    private int _monsterId;
    private int _selectedSlot;
    private bool _wantsFigures;

    private static MainData Data => MainData.Instance;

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
        _monster = new FigureStand(GetImage("shadow").Owner, MonsterScale, MonsterOrder);
        _chapterAwards = new AwardCells(GetPanel("chapterAwards").Owner, ItemViewPos.Explore);
        _levelAwards = new AwardCells(GetPanel("levelAwards").Owner, ItemViewPos.Explore);
        BindRecords();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        HideOptions();
        foreach (var holder in _holders)
            holder.Forget();

        if (!show)
            return;

        ShowMonster();
        ProtocolManager.Instance.SendProtoExploreChallengeDetailReq(_exploreId);
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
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
        _challengeBtn.SetValid(curLevel);
        _exploreId = exploreId;
        if (!Data.ExploreBattles.TryGetValue(exploreId, out var level))
            return;

        BindTitle($"{Language.GetNormalName(LevelText)} {chapterId} - {level.BattleId}");
        _chapterAwards.Show(Data.ExploreChapterAwards);
        _levelAwards.Show(level.Awards);
        if (level.MonsterId != _monsterId)
        {
            _monsterId = level.MonsterId;
            LoadMonster();
        }

        BindText("monsterName", Language.GetMonsterName(_monsterId) + Creature.GetMonsterElementColor(_monsterId));
        ProtocolManager.Instance.SendProtoRankLookupExploreReq(exploreId);
    }

    public void LoadMonster() => _monster.ShowMonster(_monsterId);

    /// <summary>Shows the monster and the record holders' figures.</summary>
    public void ShowMonster() => _wantsFigures = true;

    /// <summary>Hides the monster and the record holders' figures, which would be drawn over whatever opens next.</summary>
    public void HideMonster() => _wantsFigures = false;

    public void SetChallengeCount(int count)
    {
        BindText("challengeCount", string.Format(Language.GetNormalName(ChallengesLeftText), MaxChallenges - count, MaxChallenges));
        _challengeBtn.SetValid(_challengeBtn.Interactable && count < MaxChallenges);
        Data.guideManager.Process(GuideStep.Challenge);
    }

    public void SetRankInfo(message_proto_rank_lookup_explore_ack ack)
    {
        var records = Math.Min(ack.ReportIds.Count, ack.Entities.Count);
        foreach (var (slot, holder) in _holders.Index())
            holder.SetPlayer(slot < records ? battle_binary_data.Parser.ParseOrSkip(ack.Entities[slot]) : null);
    }

    protected override void OnFrameEnd()
    {
        _monster.IsVisible = _wantsFigures && !IsCovered;
        foreach (var holder in _holders)
            holder.Role.Show(_monster.IsVisible);
    }

    private void BindRecords()
    {
        _holders = RecordHolder.BindAll(this);
        foreach (var (slot, holder) in _holders.Index())
        {
            BindText($"flag_{holder.Place}", Language.GetNormalName(FirstFlagText + slot));
            BindImage($"bg_{holder.Place}", () => SelectRecord(slot));
        }

        _optionBg = BindImage("optionBg", HideOptions);
        BindButton("proBtn", Language.GetNormalName(ViewText), InspectHolder);
        BindButton("reportBtn", Language.GetNormalName(ReplayText), WatchRecord);
    }

    private void Close()
    {
        HideSelf();
        MainRiskDialog.Uncover();
    }

    private void Challenge()
    {
        HideSelf();
        Data.StopEnqueueTips = true;

        // The server knows which level is next.
        ProtocolManager.Instance.SendProtoExploreChallengeReq(exploreId: 0);
    }

    private void InspectMonster()
    {
        HideMonster();
        Ui.CreateInstanceAsync<OtherPropertyDialog>(dialog => dialog.CalcProperty(_monsterId));
    }

    private void SelectRecord(int slot)
    {
        _selectedSlot = slot;
        if (_holders[slot].Player is null)
            return;

        _optionBg.Show(true);
        var option = GetImage("option").Owner;
        option.Position = option.Position with { X = _holders[slot].Role.Owner.Position.X };
    }

    private void HideOptions() => _optionBg.Show(false);

    private void InspectHolder()
    {
        HideOptions();
        if (_holders[_selectedSlot].Player is not { } player)
            return;

        HideMonster();
        Ui.CreateInstanceAsync<EquipPreviewDialog>(dialog => dialog.SetData(player));
    }

    private void WatchRecord()
    {
        HideOptions();
        if (_holders[_selectedSlot].Player is not null)
            ProtocolManager.Instance.SendProtoRankLookupExploreReportReq(_exploreId, _selectedSlot);
    }
}
