/*
 * Shows the arena season on two ladders, with the hero's title, remaining time, matches and award
 * chests. Opening the screen asks for the arena information, and its answer redraws the season and
 * repeats the ranking requests if the season is not the one known at opening. A match result is
 * held back until the battle is over, then written into the shared arena information and drawn
 * from there. Chest buttons ask for their award list, whose answer opens RankAwardDialog.
 */
using static DataChangeType;

namespace Dialog;

/// <summary>The arena's season: preliminaries for a score within the level step, and finals for a title among all.</summary>
public sealed class RankDialog() : LadderDialog(
    RANK_TYPE.ArenaSeasonPreliminary, RANK_TYPE.ArenaSeasonFinal,
    on_rank_lookup, on_rank_lookup_self, on_rank_character, battle_over, battle_report, on_arena_info, on_arena_award,
    on_arena_receive, on_match_battle_result, user_load_data_finish)
{
    private const int FinalNameText = 2;
    private const int PreliminaryNameText = 3;
    private const int FinalWonText = 25;
    private const int FinalLostText = 26;
    private const int PreliminaryWonText = 27;
    private const int PreliminaryLostText = 28;
    private const int StepNameBase = 90;
    private const int FirstTierText = 100;
    private const int LowestDivisionText = 204;
    private const int NoMatchesText = 212;
    private const int RecordText = 213;
    private const int FirstTierWithoutDivisions = 6;
    /// <summary>
    /// Matches the images star_0 to star_4, which the loops below address by number.
    /// </summary>
    private const int maxStarCount = 5;
    /// <summary>
    /// Returned by GetRank while no standing is held for that ladder, so callers get a number that
    /// sorts behind real ranks.
    /// </summary>
    private const int NoRank = 999999;

    /// <summary>
    /// Pairs each chest button with its award. Both the click bindings and the red dots run through
    /// this list, so a new chest needs an entry here and a button of that name.
    /// </summary>
    private static readonly (string Button, ARENA_AWARD_TYPE Award)[] Chests =
    [
        ("dayStepMatchChest", ARENA_AWARD_TYPE.DayStepMatch),
        ("stepMatchChest", ARENA_AWARD_TYPE.StepMatch),
        ("dayMatchChest", ARENA_AWARD_TYPE.DayMatch),
        ("matchChest", ARENA_AWARD_TYPE.Match),
    ];

    /// <summary>
    /// The latest match result, kept because it arrives apart from the end of the battle that
    /// reveals it.
    /// </summary>
    private message_proto_rank_match_ack? _result;
    /// <summary>
    /// The season that the ranking requests were last made for; null if no arena information was
    /// there when the screen opened.
    /// </summary>
    private int? _knownSeason;

    protected override RankViewType TotalRowType => RankViewType.Max;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        matchInfo.Init();
        stepMatchInfo.Init();
        BindButton("recordBtn", Language.GetArenaUI(RecordText), () => Ui.GetInstance<RankRecordDialog>());
        // Finals and preliminaries have separate limits and counters, so each button passes its
        // own way to work out the matches left.
        BindButton("matchBtn", () =>
            OfferMatch(ConfirmMessageType.MatchBattle, info => info.MaxCount - info.Arena.ChallengeCount));
        BindButton("stepMatchBtn", () =>
            OfferMatch(ConfirmMessageType.StepMatchBattle, info => info.StepMaxCount - info.Arena.StepChallengeCount));
        foreach (var (button, award) in Chests)
            BindButton(button, () => Server.SendProtoArenaAwardInfoReq(award));
    }

    /// <summary>At a logout: the next hero's standings and title are unknown until its own answers come.</summary>
    public override void ClearUIData()
    {
        base.ClearUIData();
        matchInfo.Forget();
        stepMatchInfo.Forget();
        BindText("leftTime", "");
        BindText("arenaTitle", "");
        GetButton("matchBtn").titleText = "";
        // With the title unknown, no star may stay lit from the previous hero.
        for (var star = 0; star < maxStarCount; star++)
            GetImage($"star_{star}").SetGray(true);

        ShowRedDots();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case on_rank_lookup:
                OnRanking(args.At<message_proto_rank_lookup_ack>(0));
                break;
            case on_rank_lookup_self:
                OnStanding(args.At<message_proto_rank_lookup_self_ack>(0));
                break;
            // Without stored arena information this case does not match and the notice is ignored.
            case on_arena_info when Data.ArenaInfo is { } info:
                ShowSeason(info);
                AskAgainIfNew(info.SeasonId);
                break;
            case on_match_battle_result:
                _result = args.At<message_proto_rank_match_ack>(0);
                break;
            // Runs only for the two arena battle types, and only when the second argument is
            // false; other battles end without touching the season.
            case battle_over when !args.At<bool>(1) && IsMatch(args.At<BATTLE_TYPE>(0)):
                ApplyResult();
                break;
            case on_arena_award:
                OpenAwards(args.At<message_proto_arena_award_info_ack>(0));
                break;
            case on_arena_receive:
                ShowRedDots();
                break;
            // A reconnection forgets the standings as a logout does, while the screen stays: the season's answer asks again.
            case user_load_data_finish when IsShowIng:
                OnShown();
                break;
        }
    }

    /// <summary>From 1.</summary>
    public int GetRank(RANK_TYPE type) => StandingIn(type)?.Rank ?? NoRank;

    protected override void OnShown()
    {
        // Noted before the request goes out, so that the answer can be compared with it. Asking
        // first would leave AskAgainIfNew an older season to judge by.
        _knownSeason = Data.ArenaInfo?.SeasonId;
        Server.SendProtoArenaInfoReq();
        BindText("myStep", Language.GetNormalName(StepNameBase + Data.HeroStep));
    }

    protected override void Inspect(battle_binary_data player) =>
        Ui.CreateInstanceAsync<OtherPropertyDialog>(dialog => dialog.SetProperty(player));

    protected override void ShowStanding(RANK_TYPE type, Standing standing)
    {
        // A score of 0 counts as having no rank, whatever rank comes with it.
        if (standing.Score == 0)
        {
            ShowNoOwnRank();
            return;
        }

        var title = TextColor.Paint(TextColor.Azure, Data.GetArenaTitleName(Data.ArenaInfo?.Arena.Arena));
        // The finals are played for a title, so it stands where the preliminaries show the score.
        ShowOwnRank($"{standing.Rank}", type == RANK_TYPE.ArenaSeasonFinal ? title : $"{standing.Score}");
        PanelOf(type).SetData(type, standing.Rank, standing.Score);
    }

    private static bool IsMatch(BATTLE_TYPE type) => type is BATTLE_TYPE.RankMatch or BATTLE_TYPE.RankStepMatch;

    /// <summary>
    /// Does nothing until the arena information has arrived. With matches left it asks for
    /// confirmation, otherwise it only shows a tip.
    /// </summary>
    private static void OfferMatch(ConfirmMessageType question, Func<message_proto_arena_info_ack, int> matchesLeft)
    {
        if (Data.ArenaInfo is not { } info)
            return;

        if (matchesLeft(info) > 0)
            Ui.confirmDialog?.SetData(question);
        else
            Data.ShowMessageTips(Language.GetArenaUI(NoMatchesText));
    }

    /// <summary>Ranking requests name the season: those so far were dropped for want of one, or named the last.</summary>
    private void AskAgainIfNew(int season)
    {
        if (season == _knownSeason || !IsShowIng)
            return;

        _knownSeason = season;
        // The ladder's record of earlier requests has to go before the current tab is selected
        // again, so that the selection asks anew for this season.
        ForgetRequests();
        Tabs.SelectTab(Tabs.CurSelectedId);
    }

    private void ShowSeason(message_proto_arena_info_ack info)
    {
        BindText("leftTime", Wording.TimeLeft(info.LeftTime));
        BindText("matchName", Language.FormatArenaUI(FinalNameText, info.SeasonId));
        BindText("stepMatchName", Language.FormatArenaUI(PreliminaryNameText, info.SeasonId));
        ShowRedDots();
        ShowTitle(info.Arena.Arena);
    }

    private void ShowRedDots()
    {
        // IsDue is null for missing arena information, and comparing with true turns that into no
        // dot.
        foreach (var (button, award) in Chests)
            GetButton(button).ShowRedDot(RankAwardDialog.IsDue(award) == true);

        Tabs.GetTabButton(ChallengeTab)?.ShowRedDot(Data.ArenaRedDot);
    }

    private void ShowTitle(arena_base title)
    {
        BindText("arenaTitle", Language.GetArenaUI(FirstTierText + title.Level));
        // Tiers below 6 name a division, counted downwards from text 204: sublevel 0 uses 204,
        // sublevel 3 uses 201. From tier 6 on the star count takes its place, such as X12.
        GetButton("matchBtn").titleText = title.Level < FirstTierWithoutDivisions
            ? Language.GetArenaUI(LowestDivisionText - title.Sublevel)
            : $"X{title.Star}";
        // Three stars light images 0 to 2 and grey 3 and 4. Any count of five or more lights them
        // all, and the X label then carries the number.
        for (var star = 0; star < maxStarCount; star++)
            GetImage($"star_{star}").SetGray(star >= title.Star);
    }

    private void ApplyResult()
    {
        // Needs both the held result and the arena information to write it into; if either is
        // missing, the screen stays as it is.
        if (_result is not { } result || Data.ArenaInfo is not { Arena: var arena } info)
            return;

        if (result.Type == RANK_TYPE.ArenaSeasonPreliminary)
        {
            AskForStanding(RANK_TYPE.ArenaSeasonPreliminary);
            Data.ShowMessageTips(Language.GetArenaUI(result.Result ? PreliminaryWonText : PreliminaryLostText));
        }
        else
        {
            AskForStanding(RANK_TYPE.ArenaSeasonFinal);
            Data.ShowMessageTips(Language.GetArenaUI(result.Result ? FinalWonText : FinalLostText));
            // Only a final changes the title. It is replaced inside the stored arena information,
            // so other readers of Data.ArenaInfo see it too.
            arena.Arena = new arena_base { Level = result.Level, Sublevel = result.Sublevel, Star = result.Star };
        }

        (arena.AddTime, arena.ChallengeCount) = (result.AddTime, result.ChallengeCount);
        (arena.AddStepTime, arena.StepChallengeCount) = (result.AddStepTime, result.StepChallengeCount);
        // Redraws from the record just updated, so title, stars and red dots follow without
        // another arena request.
        ShowSeason(info);
    }

    private void OpenAwards(message_proto_arena_award_info_ack awards)
    {
        // Two of the four chests belong to the finals; the rest are judged by the hero's
        // preliminary rank.
        var isFinal = awards.Type is ARENA_AWARD_TYPE.DayMatch or ARENA_AWARD_TYPE.Match;
        var competition = isFinal ? RANK_TYPE.ArenaSeasonFinal : RANK_TYPE.ArenaSeasonPreliminary;
        // Season 0 makes RankAwardDialog look for an unclaimed season itself and ask for the rank
        // held then. Until that answer comes, the bands go by the current rank, or by NoRank if it
        // is unknown.
        Ui.CreateInstanceAsync<RankAwardDialog>(dialog =>
            dialog.SetData(awards, GetRank(competition), lastSeasonId: 0, errorCode: 0));
    }
}
