using static DataChangeType;

namespace Dialog;

/// <summary>The boss that everyone fights for a period: the hero's damage and tries, and the three best on a podium.</summary>
public sealed class WorldBossDialog() : MonsterDialog(
    MonsterScale, FirstFlagText, on_world_boss_top_rank, battle_report, battle_over, on_boss_challenge_list, on_boss_challenge,
    on_world_boss_get_award, user_load_data_finish)
{
    private const int TitleText = 38;
    private const int ClaimText = 40;
    private const int ChallengeText = 143;
    private const int FirstFlagText = 166;
    private const int RankText = 169;
    private const int BestDamageText = 170;
    private const int TotalDamageText = 171;
    private const int AwardsLeftText = 172;
    private const int ChallengesLeftText = 173;
    private const int EndedText = 174;
    private const int EstimateText = 185;
    private const int ClaimedText = 186;
    private const int BuyText = 228;
    private const int RankingLength = 99;
    private const float MonsterScale = 25;

    /// <summary>What the hero's standing fills in; the layout leaves them empty until the first answer.</summary>
    private static readonly string[] StandingLines =
        ["leftTime", "userName", "curRank", "maxDamage", "totalDamage", "awardCount", "challengeCount", "totalAward"];

    private DroviButton _challengeBtn = null!;
    private DroviButton _awardBtn = null!;
    private DroviButton _buyBtn = null!;
    private world_boss_data? _worldBossData;
    private IReadOnlyList<item_award> _itemAwards = [];
    private int _leftTimeSec;

    /// <summary>From 1; 0 when the ranking is empty.</summary>
    public int SelfRank { get; private set; } = RankAwardView.LastRank;

    private bool IsRunning => _leftTimeSec > 0;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindButton("rankBtn", OpenRanking);
        _awardBtn = BindButton("awardBtn", OpenRankAwards);
        _challengeBtn = BindButton("challengeBtn", Language.GetNormalName(ChallengeText), ChallengeOrClaim);
        _buyBtn = BindButton("buyBtn", Language.GetNormalName(BuyText), OfferMoreTries);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        // A screen closed while its figures were off, as during a replay, would come back without them.
        ShowMonster();
        Server.SendProtoBossChallengeInfoReq();
    }

    /// <summary>
    /// At a logout: the next hero's standing is unknown until its own answer comes, and nothing can be claimed.
    /// </summary>
    public override void ClearUIData()
    {
        base.ClearUIData();
        (_worldBossData, _itemAwards, _leftTimeSec, SelfRank) = (null, [], 0, RankAwardView.LastRank);
        foreach (var line in StandingLines)
            BindText(line, "");

        _challengeBtn.titleText = Language.GetNormalName(ChallengeText);
        _challengeBtn.SetValid(true);
        _buyBtn.Show(false);
        UpdateAwardRedDot(clear: true);
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case on_boss_challenge_list:
                SetData(args.At<message_proto_boss_challenge_info_ack>(0));
                break;
            case on_boss_challenge:
                var fight = args.At<message_proto_boss_challenge_ack>(0);
                (_worldBossData, _itemAwards) = (fight.WorldBoss, fight.Awards);
                break;
            case battle_report when args.At<int>(0) == (int)BATTLE_TYPE.BossChallenge:
                HideMonster();
                break;
            case battle_over when args.At<int>(0) == (int)BATTLE_TYPE.BossChallenge:
                OnBossChallengeResult();
                break;
            case on_world_boss_top_rank:
                SetRankInfo(args.At<message_proto_rank_explore_rank_ack>(0));
                break;
            case on_world_boss_get_award:
                _worldBossData?.PeriodAward = true;
                UpdateChallengeInfo();
                break;
            // A reconnection forgets the standing as a logout does, while the screen stays.
            case user_load_data_finish when IsShowIng:
                Server.SendProtoBossChallengeInfoReq();
                break;
        }
    }

    /// <summary>Whether the period is over and its award waits to be claimed.</summary>
    public bool HasAward() => _worldBossData is { PeriodAward: false, PeriodDamage: > 0 } && !IsRunning;

    public void UpdateAwardRedDot(bool clear) => _awardBtn.ShowRedDot(!clear && HasAward());

    /// <param name="rank">From 0.</param>
    public void UpdateRank(int rank)
    {
        SelfRank = rank + 1;
        BindLine("curRank", RankText, SelfRank);
    }

    private void SetData(message_proto_boss_challenge_info_ack info)
    {
        (_worldBossData, _leftTimeSec) = (info.WorldBoss, info.LeftTime);
        BindText("leftTime", IsRunning ? Wording.TimeLeft(_leftTimeSec) : Language.GetNormalName(EndedText));
        _challengeBtn.SetValid(IsRunning);
        SetMonster(info.BossId);
        UpdateChallengeInfo();
        QueryPodium();
    }

    private void UpdateChallengeInfo()
    {
        if (_worldBossData is not { } standing || Hero is not { } hero)
            return;

        BindText("userName", hero.NameElement);
        BindLine("maxDamage", BestDamageText, standing.MaxDamage);
        BindLine("totalDamage", TotalDamageText, standing.PeriodDamage);
        BindCountLeft("awardCount", AwardsLeftText, standing.AwardCount, WorldBossScore.MaxAwards);
        BindCountLeft("challengeCount", ChallengesLeftText, standing.ChallengeCount, WorldBossScore.MaxChallenges);
        BindLine("totalAward", EstimateText, Language.GetItemName((int)CURRENCY_ID.BossScroll), standing.PeriodScrolls);
        UpdateButtons(standing);
    }

    private void UpdateButtons(world_boss_data standing)
    {
        var hasTries = standing.ChallengeCount < WorldBossScore.MaxChallenges;
        var (title, isValid) = standing.PeriodAward ? (ClaimedText, false)
            : HasAward() ? (ClaimText, true)
            : (ChallengeText, IsRunning && hasTries);
        _challengeBtn.titleText = Language.GetNormalName(title);
        _challengeBtn.SetValid(isValid);
        _buyBtn.Show(IsRunning && !hasTries);
    }

    private void BindCountLeft(string name, int text, int used, int most) => BindLine(name, text, most - used, most);

    private void BindLine(string name, int text, params object[] values) =>
        BindText(name, Language.FormatNormalName(text, values));

    private void QueryPodium()
    {
        // A fight's end can be heard before any standing has come, and without one there is no period to ask about.
        if (_worldBossData is null)
            return;

        Data.SetRankTypeNum((int)RankViewType.WorldBossTopRank, Holders.Count);
        Server.SendProtoRankExploreRankReq(_worldBossData.PeriodId);
    }

    private void SetRankInfo(message_proto_rank_explore_rank_ack ranking)
    {
        UpdateRank(ranking.Entities.Count > 0 ? ranking.SelfRank : -1);
        ShowHolders([.. ranking.Entities.Select(battle_binary_data.Parser.ParseOrSkip)]);
    }

    private void ChallengeOrClaim()
    {
        // Until the first answer the boss is unknown, and a challenge would name none.
        if (_worldBossData is null)
            return;

        if (HasAward())
        {
            HideMonster();
            Server.SendProtoWorldBossGetRankAwardReq();
            return;
        }

        Data.StopEnqueueTips = true;
        Server.SendProtoBossChallengeReq(MonsterId);
    }

    private void OnBossChallengeResult()
    {
        Data.StopEnqueueTips = false;
        Data.AddCommonAward(_itemAwards);

        // Otherwise the award popup brings the figures back when it closes.
        if (_itemAwards.Count == 0)
            ShowMonster();

        UpdateChallengeInfo();
        QueryPodium();
    }

    private void OpenRanking()
    {
        // The ranking is that of a period, which the first answer names.
        if (_worldBossData is not { } standing)
            return;

        HideMonster();
        Data.SetRankTypeNum((int)RankViewType.WorldBossDamage, RankingLength);
        Ui.CreateInstanceAsync<RankCommonDialog>(ranking => ranking.QueryRankData(standing.PeriodId));
    }

    private void OpenRankAwards()
    {
        HideMonster();
        Ui.CreateInstanceAsync<RankAwardWorldBossDialog>(awards => awards.dialog = this);
    }

    private void OfferMoreTries()
    {
        HideMonster();
        Ui.confirmDialog?.SetData(ConfirmMessageType.WorldBossBuyTimes);
    }
}
