/*
 * Connects the server's PvP answers to two sets of widgets, one for each competition: an opponent
 * card and a rank panel. LadderDialog runs the tabs and rankings and calls back into OnShown and
 * ShowStanding. OnShown sends requests, and the answers return through OnDataChanged, which picks
 * the set by level step, rank type or battle type. Around a duel, battle_report stores the outcome
 * in _result and hides the figures; battle_over then reads it and shows them again, so the report
 * has to come first.
 */
using static DataChangeType;

namespace Dialog;

/// <summary>The PvP screen: duels against drawn opponents, among all players and within the hero's level step.</summary>
public sealed class PvpDialog() : LadderDialog(
    RANK_TYPE.StepPvp, RANK_TYPE.Pvp,
    on_rank_pvp_lookup, on_rank_pvp_self, on_rank_character, battle_over, battle_report, on_pvp_info, on_pvp_def,
    on_pvp_random_enemy, on_pvp_buy, on_show_pvp_character, user_load_data_finish)
{
    private const int TotalAreaText = 302;
    private const int StepAreaText = 303;
    private const int ChallengeTabText = 308;
    private const int StepTabText = 309;
    private const int TotalTabText = 310;
    private const int WonText = 332;
    private const int LostText = 333;
    private const int BonusHeadingText = 335;
    private const int RewardBonusText = 337;
    private const int DamageUpText = 1029;
    private const int DamageCutText = 1030;

    private ChallengeInfoView _challengeInfo = null!;
    private ChallengeInfoView _stepChallengeInfo = null!;
    private bool _result;

    public int PvpExp { get; private set; }

    protected override RankViewType TotalRowType => RankViewType.PvpChallenge;

    public override void Init(SceneObject gameObject)
    {
        // Has to come first: it sets matchInfo, stepMatchInfo, Tabs and the step buttons, which
        // the lines below use.
        base.Init(gameObject);
        IsFullScreen = true;
        matchInfo.Init();
        stepMatchInfo.Init();
        _challengeInfo = BindCard("challengeInfo", isStep: false);
        _stepChallengeInfo = BindCard("stepChallengeInfo", isStep: true);

        BindText("matchName", Language.GetArenaUI(TotalAreaText));
        BindText("stepMatchName", Language.GetArenaUI(StepAreaText));
        BindText("topPro", Language.GetArenaUI(BonusHeadingText));
        Tabs.SetTitles(Language.GetArenaUI, ChallengeTabText, StepTabText, TotalTabText);
        foreach (var (step, button) in stepBtnDic)
            button.titleText = Language.GetArenaUI(RankInfo.StepNameBase + step);

        BindButton("recordBtn", OpenReports);
        BindButton("setBtn", OfferDefence);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            return;

        // Emptying a card also disables its buttons, so the next opening offers no old opponent
        // while its own draw is under way.
        _challengeInfo.Clear();
        _stepChallengeInfo.Clear();
    }

    /// <summary>
    /// At a logout: the next hero's ranks and bonus are unknown until its own answers come, and its duels say so.
    /// </summary>
    public override void ClearUIData()
    {
        base.ClearUIData();
        matchInfo.Forget();
        stepMatchInfo.Forget();
        PvpExp = 0;
        foreach (var line in (string[])["topInc", "topDec", "topRewardPercent"])
            BindText(line, "");
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case on_rank_pvp_lookup:
                OnRanking(args.At<message_proto_rank_lookup_ack>(0));
                break;
            case on_rank_pvp_self:
                OnStanding(args.At<message_proto_rank_lookup_self_ack>(0));
                break;
            case on_pvp_info:
                ShowInfo(args.At<message_proto_pvp_info_ack>(0));
                break;
            case on_pvp_random_enemy:
                // Step 0 stands for the competition among all players, as in the request that
                // DrawAgain sends; another step belongs to the hero's step competition.
                var opponents = args.At<message_proto_pvp_random_enemy_ack>(0);
                (opponents.LevelStep == 0 ? _challengeInfo : _stepChallengeInfo).SetData(opponents);
                break;
            // A stored report is announced without a result.
            case battle_report when args.Length > 1 && IsPvp(args.At<BATTLE_TYPE>(0)):
                _result = args.At<bool>(1);
                HideCharacter();
                break;
            case battle_over when !args.At<bool>(1) && IsPvp(args.At<BATTLE_TYPE>(0)):
                BattleOver(args.At<BATTLE_TYPE>(0));
                break;
            case on_pvp_buy or on_show_pvp_character:
                ShowCharacter();
                break;
            // A reconnection forgets the ranks as a logout does, while the screen and its opponents stay.
            case user_load_data_finish when IsShowIng:
                Server.SendProtoPvpInfoReq();
                // Has to precede the selection: OnTabSelected returns before asking for anything
                // if the tab is still noted as loaded.
                ForgetRequests();
                Tabs.SelectTab(Tabs.CurSelectedId);
                break;
        }
    }

    public void ShowCharacter()
    {
        _challengeInfo.ShowCharacter();
        _stepChallengeInfo.ShowCharacter();
    }

    public void HideCharacter()
    {
        _challengeInfo.HideCharacter();
        _stepChallengeInfo.HideCharacter();
    }

    /// <summary>
    /// Both cards get the dialog's own value, as the card's property has no getter to read back.
    /// This hides only the pedestal, so a figure hidden by HideCharacter stays hidden when the
    /// cover goes.
    /// </summary>
    protected override void OnFrameEnd() => _challengeInfo.IsCovered = _stepChallengeInfo.IsCovered = IsCovered;

    protected override void OnShown()
    {
        Server.SendProtoPvpInfoReq();
        _challengeInfo.DrawAgain();
        _stepChallengeInfo.DrawAgain();
        BindText("myStep", Language.GetArenaUI(RankInfo.StepNameBase + Data.HeroStep));
    }

    protected override void Inspect(battle_binary_data player) => EquipPreviewDialog.Open(player);

    protected override void ShowStanding(RANK_TYPE type, Standing standing)
    {
        // The total ranking's score text comes from PvpExp, not from standing.Score, so it is as
        // recent as the last info answer; the step ranking has the unranked mark there.
        ShowOwnRank($"{standing.Rank}", type == RANK_TYPE.Pvp ? RankView.PvpScoreText(PvpExp) : RankRow.Unranked);
        PanelOf(type).SetPvpRankData(type, standing.Rank);
    }

    private static bool IsPvp(BATTLE_TYPE type) => type is BATTLE_TYPE.PvpChallenge or BATTLE_TYPE.PvpStepChallenge;

    private ChallengeInfoView BindCard(string name, bool isStep)
    {
        // The card needs the dialog to read the hero's own rank for a challenge, and IsStep to
        // choose the step it sends, so both are set before OnShown first draws.
        var card = GetCell<ChallengeInfoView>(name);
        (card.pvpDialog, card.IsStep) = (this, isStep);
        return card;
    }

    private void ShowInfo(message_proto_pvp_info_ack info)
    {
        ShowChallengesLeft(RANK_TYPE.Pvp, _challengeInfo, info.ChallengeCount, info.MaxChallengeCount);
        ShowChallengesLeft(RANK_TYPE.StepPvp, _stepChallengeInfo, info.StepChallengeCount, info.MaxStepChallengeCount);
        PvpExp = info.PvpExp;
        matchInfo.SetPvpExp(PvpExp);

        var level = Data.GetPvpLevel(PvpExp);
        // The product is a whole number and the division by 100f keeps its fraction: if the
        // constant were 50, level 3 would give 150 / 100f, shown as 1.5%.
        var bonus = FormattableString.Invariant($"{level * (int)GLOBAL_DEFINE.PvpPropertyPercent / 100f:F1}%");
        BindText("topInc", Wording.CaptionedTightly(DamageUpText, bonus));
        BindText("topDec", Wording.CaptionedTightly(DamageCutText, bonus));
        BindText("topRewardPercent", Language.FormatArenaUI(RewardBonusText, level));
    }

    private void ShowChallengesLeft(RANK_TYPE type, ChallengeInfoView card, int used, int allowed)
    {
        // With 10 allowed, 7 used leave 3, while 12 used give 0 instead of -2. At 0 the card
        // disables both challenging and drawing again.
        var left = Math.Max(0, allowed - used);
        PanelOf(type).SetLeftCount(type, left, allowed);
        // The card remembers the count, so this answer and the opponents may arrive in either
        // order.
        card.SetChallengeBtnValid(left);
    }

    private void BattleOver(BATTLE_TYPE type)
    {
        ShowCharacter();
        // Only a win draws new opponents and asks for the new rank; after a loss the same
        // opponents stay on the card.
        if (_result)
        {
            var isStep = type == BATTLE_TYPE.PvpStepChallenge;
            (isStep ? _stepChallengeInfo : _challengeInfo).DrawAgain();
            AskForStanding(isStep ? RANK_TYPE.StepPvp : RANK_TYPE.Pvp);
        }

        Data.ShowTips(Language.GetArenaUI(_result ? WonText : LostText));
    }

    private void OpenReports()
    {
        HideCharacter();
        Ui.GetInstance<PvpReportDialog>();
    }

    private void OfferDefence()
    {
        HideCharacter();
        Ui.confirmDialog?.SetData(ConfirmMessageType.SetPvpDefProperty);
    }
}
