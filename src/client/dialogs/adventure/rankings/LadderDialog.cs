namespace Dialog;

/// <summary>
/// What the PvP and the arena screens share. Each runs two competitions, one within a level step and one among all players,
/// and has a tab for challenges, one for the steps' rankings and one for the total ranking.
/// </summary>
public abstract class LadderDialog(RANK_TYPE stepType, RANK_TYPE totalType, params DataChangeType[] datatypes)
    : DroviDialogBase(datatypes), IRankRowOwner
{
    protected const int ChallengeTab = 0;

    private const int StepTab = 1;
    private const int TotalTab = 2;
    private const int StepCount = 5;
    private const int LastPosition = 99;
    private const int CurrentSeason = 0;
    private const float ListPadding = 30;
    private const float BottomYWhenTall = 70;
    private const float ListMarginWhenTall = 250;

    private readonly HashSet<int> _hasLoad = [];
    private readonly HashSet<int> _stepHasLoad = [];
    private readonly Dictionary<int, RankScore[]> _stepRankScoreDic = [];
    private readonly Dictionary<RANK_TYPE, Standing> _myTypeRankScore = [];
    private CellList<StepRankView> _stepRows = null!;
    private CellList<RankView> _totalRows = null!;
    private RankOptions _options = null!;

    public RankInfo matchInfo { get; private set; } = null!;

    public RankInfo stepMatchInfo { get; private set; } = null!;

    protected DroviTabPanel Tabs { get; private set; } = null!;

    protected abstract RankViewType TotalRowType { get; }

    protected Dictionary<int, DroviButton> stepBtnDic { get; } = [];

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindCloseButton();
        matchInfo = GetImage("rankInfo").Owner.Require<RankInfo>();
        stepMatchInfo = GetImage("stepRankInfo").Owner.Require<RankInfo>();
        _stepRows = BindFittedList<StepRankView>("stepRankView");
        _totalRows = BindFittedList<RankView>("totalRankView");
        _options = new RankOptions(this, Inspect);
        Tabs = GetTabPanel("tabPanel");
        Tabs.AddListener(OnTabSelected);
        foreach (var step in Enumerable.Range(1, StepCount))
            stepBtnDic[step] = BindButton($"step_{step}", () => SelectStep(step));

        if (TallScreen.IsTall)
            FitTallScreen();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
        {
            ForgetRequests();

            // Left open, the bubble would greet the next opening with a player of an old ranking.
            _options.Close();
            return;
        }

        OnShown();
        ShowHero();
        Tabs.SelectTab(ChallengeTab);
    }

    /// <summary>At a logout: the next hero has ranks of its own, unknown until they come.</summary>
    public override void ClearUIData()
    {
        _myTypeRankScore.Clear();
        ShowNoOwnRank();
    }

    public void SetBattleData(battle_binary_data data, Vector2 position) => _options.Open(data, position);

    /// <summary>Asks for what the first tab needs besides the hero's ranks.</summary>
    protected abstract void OnShown();

    protected abstract void Inspect(battle_binary_data player);

    /// <summary>Shows the hero's standing on the bar below the rankings and on its competition's panel.</summary>
    protected abstract void ShowStanding(RANK_TYPE type, Standing standing);

    protected Standing? StandingIn(RANK_TYPE type) => _myTypeRankScore.GetValueOrDefault(type);

    protected RankInfo PanelOf(RANK_TYPE type) => type == totalType ? matchInfo : stepMatchInfo;

    protected void AskForStanding(RANK_TYPE type) =>
        Server.SendProtoRankLookupSelfReq(type, type == stepType ? Data.HeroStep : 0, CurrentSeason);

    protected void OnStanding(message_proto_rank_lookup_self_ack answer)
    {
        _myTypeRankScore[answer.Type] = new Standing(answer.Rank + 1, answer.Score);
        ChangeMyRank(answer.Type);
    }

    protected void OnRanking(message_proto_rank_lookup_ack answer)
    {
        var ranking = RankScore.Parse(answer.Entities, answer.Scores);
        if (answer.Type == totalType)
        {
            _totalRows.Fill(ranking, FillTotalRow, () => _totalRows.View.ChangeContentSizeY(ListPadding));
        }
        else if (answer.Type == stepType)
        {
            // A second answer for a step replaces the first, so that going back to the step shows each player once.
            _stepRankScoreDic[answer.LevelStep] = ranking;
            _stepRows.Fill(ranking, FillRow, () => _stepRows.View.ChangeContentSizeY(ListPadding));
        }
    }

    protected void ShowOwnRank(string rank, string score)
    {
        BindText("myRankNum", rank);
        BindText("myScore", score);
    }

    protected void ShowNoOwnRank() => ShowOwnRank(RankRow.Unranked, RankRow.Unranked);

    /// <summary>Each tab and step asks again when it is next selected.</summary>
    protected void ForgetRequests()
    {
        _hasLoad.Clear();
        _stepHasLoad.Clear();
        _stepRankScoreDic.Clear();
    }

    private void ShowHero()
    {
        if (Hero is { } hero)
            BindText("myName", hero.NameElement);
    }

    private void OnTabSelected(int tab)
    {
        GetImage("myRank").Show(tab != ChallengeTab);
        if (tab != ChallengeTab)
            ChangeMyRank(tab == StepTab ? stepType : totalType);

        if (!_hasLoad.Add(tab))
            return;

        switch (tab)
        {
            case ChallengeTab:
                AskForStanding(stepType);
                AskForStanding(totalType);
                break;
            case StepTab:
                SelectStep(Data.HeroStep);
                break;
            case TotalTab:
                Server.SendProtoRankLookupReq(totalType, 0, LastPosition, 0);
                AskForStanding(totalType);
                break;
        }
    }

    private void SelectStep(int selected)
    {
        MarkStep(selected);
        var isNew = _stepHasLoad.Add(selected);
        if (isNew)
            Server.SendProtoRankLookupReq(stepType, 0, LastPosition, selected);
        else if (_stepRankScoreDic.TryGetValue(selected, out var ranking))
            _stepRows.Fill(ranking, FillRow);

        if (selected != Data.HeroStep)
            ShowNoOwnRank();
        else if (isNew)
            AskForStanding(stepType);
        else
            ChangeMyRank(stepType);
    }

    private void MarkStep(int selected)
    {
        foreach (var (step, button) in stepBtnDic)
            button.SetValid(step != selected);

        // A disabled button alone reads as one that cannot be pressed; the mark says which step is shown.
        var mark = GetImage("stepMark").Owner;
        mark.Position = mark.Position with { X = stepBtnDic[selected].Owner.Position.X };
    }

    private void ChangeMyRank(RANK_TYPE type)
    {
        if (StandingIn(type) is { } standing)
            ShowStanding(type, standing);
    }

    private void FillRow(RankRow row, RankScore entry) => row.SetData(this, entry.Rank, entry.Score, entry.Data);

    private void FillTotalRow(RankView row, RankScore entry)
    {
        row.rankViewType = TotalRowType;
        FillRow(row, entry);
    }

    private void FitTallScreen()
    {
        Tabs.InsetTabs();
        GetPanel("table_0_bottom").MoveToY(BottomYWhenTall);
        _stepRows.View.FitCanvasHeight(ListMarginWhenTall);
        _totalRows.View.FitCanvasHeight(ListMarginWhenTall);
    }

    /// <summary>The hero's place in a ranking, from 1.</summary>
    protected sealed record Standing(int Rank, int Score);
}
