using System.Globalization;
using Quillan.Network;

namespace Dialog;

/// <summary>The boss that everyone fights for a period: the hero's damage and tries, and the three best on a podium.</summary>
public sealed class WorldBossDialog() : DroviDialogBase(
    DataChangeType.on_world_boss_top_rank,
    DataChangeType.battle_report,
    DataChangeType.battle_over,
    DataChangeType.on_boss_challenge_list,
    DataChangeType.on_boss_challenge,
    DataChangeType.on_world_boss_get_award)
{
    private const int TitleText = 38;
    private const int TimeLeftText = 1;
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
    private const int MonsterOrder = 100;

    private RecordHolder[] _podium = [];
    private FigureStand _monster = null!;
    private DroviButton _challengeBtn = null!;
    private DroviButton _awardBtn = null!;
    private DroviButton _buyBtn = null!;
    private world_boss_data? _standing;
    private IReadOnlyList<item_award> _fightAwards = [];
    private int _monsterId;
    private int _leftTimeSec;
    private bool _showsFigures;
    private bool _wasCovered;

    /// <summary>From 1; 0 when the ranking is empty.</summary>
    public int SelfRank { get; private set; } = RankAwardView.LastRank;

    private static MainData Data => MainData.Instance;

    private bool IsRunning => _leftTimeSec > 0;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindButton("rankBtn", OpenRanking);
        _awardBtn = BindButton("awardBtn", OpenRankAwards);
        _challengeBtn = BindButton("challengeBtn", Language.GetNormalName(ChallengeText), ChallengeOrClaim);
        _buyBtn = BindButton("buyBtn", Language.GetNormalName(BuyText), OfferMoreTries);
        _monster = new FigureStand(GetImage("shadow").Owner, MonsterScale, MonsterOrder);
        _podium = RecordHolder.BindAll(this);
        foreach (var (slot, holder) in _podium.Index())
            BindText($"flag_{holder.Place}", Language.GetNormalName(FirstFlagText + slot));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        ShowMonster();
        ProtocolManager.Instance.SendProtoBossChallengeInfoReq();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case DataChangeType.on_boss_challenge_list:
                SetData(args.At<message_proto_boss_challenge_info_ack>(0));
                break;
            case DataChangeType.on_boss_challenge:
                var fight = args.At<message_proto_boss_challenge_ack>(0);
                (_standing, _fightAwards) = (fight.WorldBoss, fight.Awards);
                break;
            case DataChangeType.battle_report when args.At<int>(0) == (int)BATTLE_TYPE.BossChallenge:
                HideMonster();
                break;
            case DataChangeType.battle_over when args.At<int>(0) == (int)BATTLE_TYPE.BossChallenge:
                OnBossChallengeResult();
                break;
            case DataChangeType.on_world_boss_top_rank:
                SetRankInfo(args.At<message_proto_rank_explore_rank_ack>(0));
                break;
            case DataChangeType.on_world_boss_get_award:
                _standing?.PeriodAward = true;
                UpdateChallengeInfo();
                break;
        }
    }

    /// <summary>Shows the boss and the podium's figures, as soon as nothing covers the screen.</summary>
    public void ShowMonster() => _showsFigures = true;

    /// <summary>Hides the boss and the podium's figures, which would be drawn over whatever opens next.</summary>
    public void HideMonster() => _showsFigures = false;

    /// <summary>Whether the period is over and its award waits to be claimed.</summary>
    public bool HasAward() => _standing is { PeriodAward: false, PeriodDamage: > 0 } && !IsRunning;

    public void UpdateAwardRedDot(bool clear) => _awardBtn.ShowRedDot(!clear && HasAward());

    /// <param name="rank">From 0.</param>
    public void UpdateRank(int rank)
    {
        SelfRank = rank + 1;
        BindLine("curRank", RankText, SelfRank);
    }

    protected override void OnFrameEnd()
    {
        // Not everything that covers the screen says when it has gone: the error box of a refused claim does not.
        var isCovered = Ui.IsCovered(this);
        if (_wasCovered && !isCovered)
            ShowMonster();

        _wasCovered = isCovered;
        _monster.IsVisible = _showsFigures && !isCovered;
        foreach (var holder in _podium)
            holder.Role.Show(_monster.IsVisible);
    }

    private void SetData(message_proto_boss_challenge_info_ack info)
    {
        (_standing, _leftTimeSec) = (info.WorldBoss, info.LeftTime);
        BindText("leftTime", IsRunning
            ? Language.GetArenaUI(TimeLeftText) + Utils.FormatTimeToDHM(_leftTimeSec)
            : Language.GetNormalName(EndedText));
        _challengeBtn.SetValid(IsRunning);
        if (info.BossId != _monsterId)
        {
            _monsterId = info.BossId;
            _monster.ShowMonster(_monsterId);
        }

        BindText("monsterName", Language.GetMonsterName(_monsterId) + Creature.GetMonsterElementColor(_monsterId));
        UpdateChallengeInfo();
        QueryPodium();
    }

    private void UpdateChallengeInfo()
    {
        if (_standing is not { } standing || Data.MainCharacter is not { } hero)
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
        BindText(name, string.Format(CultureInfo.InvariantCulture, Language.GetNormalName(text), values));

    private void QueryPodium()
    {
        if (_standing is null)
            return;

        Data.SetRankTypeNum((int)RankViewType.WorldBossTopRank, _podium.Length);
        ProtocolManager.Instance.SendProtoRankExploreRankReq(_standing.PeriodId);
    }

    private void SetRankInfo(message_proto_rank_explore_rank_ack ranking)
    {
        UpdateRank(ranking.Entities.Count > 0 ? ranking.SelfRank : -1);
        var players = ranking.Entities.Select(battle_binary_data.Parser.ParseOrSkip).ToList();
        foreach (var (slot, holder) in _podium.Index())
            holder.SetPlayer(players.ElementAtOrDefault(slot));
    }

    private void ChallengeOrClaim()
    {
        if (_standing is null)
            return;

        if (HasAward())
        {
            HideMonster();
            ProtocolManager.Instance.SendProtoWorldBossGetRankAwardReq();
            return;
        }

        Data.StopEnqueueTips = true;
        ProtocolManager.Instance.SendProtoBossChallengeReq(_monsterId);
    }

    private void OnBossChallengeResult()
    {
        Data.StopEnqueueTips = false;
        Data.AddCommonAward(_fightAwards);

        // Otherwise the award popup brings the figures back when it closes.
        if (_fightAwards.Count == 0)
            ShowMonster();

        UpdateChallengeInfo();
        QueryPodium();
    }

    private void OpenRanking()
    {
        if (_standing is not { } standing)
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
