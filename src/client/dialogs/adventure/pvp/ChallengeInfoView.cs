namespace Dialog;

/// <summary>The opponents drawn for one PvP competition, shown one at a time on a pedestal.</summary>
public sealed class ChallengeInfoView : DroviScrollViewItem
{
    private const int ChallengeText = 143;
    private const int PvpLevelText = 334;
    private const int FirstShown = 2;
    private const float FigureScale = 40;
    private const int FigureOrder = 100;

    private Opponent[] _opponents = [];
    private FigureStand _stand = null!;

    public PvpDialog pvpDialog { get; set; } = null!;

    public int LeftCount { get; private set; }

    public bool IsStep { get; set; }

    public int curRankIdx { get; private set; }

    /// <summary>Keeps the figure out of sight while something lies over the dialog, whoever has asked to show it.</summary>
    public bool IsCovered { set => GetImage("pedestal").Hide(value); }

    private Opponent? Current => _opponents.ElementAtOrDefault(curRankIdx);

    private int LevelStep => IsStep ? Data.HeroStep : 0;

    public override void Init()
    {
        ResetProperty = false;
        base.Init();
        BindButton("leftBtn", () => Page(-1));
        BindButton("rightBtn", () => Page(1));
        BindButton("challengeBtn", Language.GetNormalName(ChallengeText), Challenge);
        BindButton("lookUpBtn", LookUp);
        BindButton("refreshBtn", DrawAgain);

        _stand = new FigureStand(GetImage("pedestal").Owner, FigureScale, FigureOrder);
        HideCharacter();

        // Opponents drawn before the figure arrived are shown as it does.
        _stand.ShowHero(_ => ShowOpponent(curRankIdx));
    }

    public void SetData(message_proto_pvp_random_enemy_ack answer)
    {
        Clear();

        // An opponent without a record could be neither shown nor challenged.
        _opponents = [.. RankScore.Parse(answer.Entities, answer.Ranks).Select(entry => new Opponent(entry.Data, entry.Score))];
        ShowOpponent(Math.Min(FirstShown, _opponents.Length - 1));
    }

    public void SetChallengeBtnValid(int leftCount)
    {
        LeftCount = leftCount;
        EnableButtons(leftCount > 0 && _opponents.Length > 0);
    }

    public void ShowCharacter()
    {
        if (_stand.Figure is not null && _opponents.Length > 0)
            SetVisible(true);
    }

    /// <summary>Holds for a figure still to arrive, too, which then arrives hidden.</summary>
    public void HideCharacter() => SetVisible(false);

    public void Clear()
    {
        HideCharacter();
        _opponents = [];
    }

    public void DrawAgain() => Server.SendProtoPvpRandomEnemyReq(LevelStep);

    private void ShowOpponent(int index)
    {
        curRankIdx = index;
        if (Current is { } opponent)
            SetCharacterData(opponent.Rank, opponent.Feature);
    }

    private void SetCharacterData(int rank, entity_feature feature)
    {
        if (_stand.Figure is not { } figure)
            return;

        figure.Portray(feature);
        BindText("title", TitleOf(feature));
        BindText("userName", figure.NameElement);
        BindText("rank", $"{rank}");
        ShowCharacter();
    }

    private string TitleOf(entity_feature player)
    {
        // Left as it was, the text would give an untitled opponent the title of the one shown before.
        if (player.TitleId <= 0)
            return "";

        return IsStep
            ? Language.GetTitleName(player.TitleId)
            : Language.FormatArenaUI(PvpLevelText, Data.GetPvpLevel(player.PvpExp));
    }

    private void SetVisible(bool visible)
    {
        _stand.IsVisible = visible;
        foreach (var text in (string[])["title", "userName", "rank"])
            GetText(text).Show(visible);

        EnableButtons(visible && LeftCount > 0);
    }

    private void EnableButtons(bool enabled)
    {
        GetButton("refreshBtn").SetValid(enabled);
        GetButton("challengeBtn").SetValid(enabled && CanChallenge());
    }

    /// <summary>The hero may be among those drawn, and is no opponent as long as there are others.</summary>
    private bool CanChallenge() => _opponents.Length < 2 || Current?.Feature.Uid != Hero?.UID;

    private void Page(int direction)
    {
        if (_opponents.Length > 0)
            ShowOpponent((curRankIdx + direction + _opponents.Length) % _opponents.Length);
    }

    private void Challenge()
    {
        if (_stand.Figure is null || Current is not { } opponent)
            return;

        var ownPanel = IsStep ? pvpDialog.stepMatchInfo : pvpDialog.matchInfo;
        Server.SendProtoPvpChallengeReq(opponent.Feature.Uid, LevelStep, ownPanel.rankNum, opponent.Rank);
    }

    private void LookUp()
    {
        if (Current is not { } opponent)
            return;

        pvpDialog.HideCharacter();
        EquipPreviewDialog.Open(opponent.Snapshot);
    }

    private sealed record Opponent(battle_binary_data Snapshot, int Rank)
    {
        public entity_feature Feature { get; } = Snapshot.EntityData?.Feature ?? new entity_feature();
    }
}
