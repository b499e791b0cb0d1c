/*
 * Keeps a local picture of the player's progress through one chapter and draws it as a row of
 * level buttons plus a hero figure. The server's chapter answer reaches SetInfo, which lays out
 * the buttons and places the hero. A won fight is then applied locally by Advance, and the server
 * is asked again when the chapter runs out or the local data is missing. Opening a level, the
 * ranking or the expeditions switches the hero off; ShowCharacter switches it on again.
 */
using Quillan.GameLogic;
using static DataChangeType;

namespace Dialog;

/// <summary>The map of the current chapter: a button for each level, and the hero standing on the one to win next.</summary>
public sealed class MainRiskDialog() : DroviDialogBase(
    DataChangeType.explore_battle_info, explore_battle_challenge, battle_over, explore_hide, battle_report, on_illusion_select,
    on_boss_challenge, on_expedition_red_dot, user_load_data_finish)
{
    private const int MaxBattleNum = (int)GLOBAL_DEFINE.ExploreBattleNum;
    private const int ChapterText = 43;
    private const int ExpeditionsText = 281;
    private const int RankingLength = 99;
    private const float HeroScale = 30;
    private const string ClearedSprite = "ui_d_1";
    private const string UnclearedSprite = "ui_d_2";

    private static readonly Vector2 FeetOffset = new(0, -15);

    private FigureStand _hero = null!;
    private FigureSwitch _figure = null!;
    private DroviButton _bossBtn = null!;
    /// <summary>
    /// Zero until the first chapter answer, which is how AskForChapterIfUnknown recognises a
    /// chapter that has not arrived.
    /// </summary>
    private int _chapterId;
    private int _exploreId;
    private int _curBattleIndex;
    /// <summary>
    /// Outcome of the latest challenge, kept from explore_battle_challenge until battle_over reads
    /// it, so the outcome has to arrive first.
    /// </summary>
    private bool _result;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsFullScreen = true;
        _hero = new FigureStand(GetImage("root").Owner, HeroScale);
        _figure = new FigureSwitch(this);
        _bossBtn = BindButton("bossBtn", Language.GetNormalName(ExpeditionsText), OpenExpeditions);
        BindButton("rankBtn", OpenRanking);
        BindCloseButton();
        // The callback is bound once for each button. What a press opens depends on the button's
        // Args, which LayOutLevels sets for each chapter.
        for (var index = 0; index < MaxBattleNum; index++)
            GetLevel(index).callback = OpenLevel;
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        AskForChapterIfUnknown();
        _bossBtn.ShowLockMask(Data.GetOpenLevel(FUNCTIONAL_DEFINE.Expedition));
        UpdateWearShow();
        UpdateExpeditionRedDot();
        Data.guideManager.Process(GuideStep.PickFirstLevel);
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case DataChangeType.explore_battle_info:
                SetInfo(args);
                break;
            case explore_battle_challenge:
                _result = args.At<bool>(0);
                break;
            // Reports of other battle types fall through the switch unhandled, so only adventure
            // fights touch the hero here.
            case battle_report when args.At<int>(0) == (int)BATTLE_TYPE.Explore:
                HideCharacter();
                break;
            case battle_over when args.At<int>(0) == (int)BATTLE_TYPE.Explore:
                OnChapterChallengeResult();
                break;
            case explore_hide:
                HideSelf();
                break;
            case on_illusion_select:
                UpdateWearShow();
                break;
            case on_expedition_red_dot:
                UpdateExpeditionRedDot();
                break;
            // A hidden dialog skips this because Show makes the same check, and a running battle
            // skips it because OnChapterChallengeResult makes it at the end of a fight that is not
            // a replay.
            case user_load_data_finish when IsShowIng && Battle.Instance.IsOver:
                AskForChapterIfUnknown();
                break;
        }
    }

    public DroviButton GetLevel(int index) => GetButton($"level_{index}");

    /// <summary>Does nothing during a replay. While another dialog covers the map, the hero waits for it to close.</summary>
    public void ShowCharacter()
    {
        if (!Battle.Instance.IsOver)
            return;

        _hero.Figure?.ChangePortalColor(Data.GetElementColor(Data.ElementProperty));
        _figure.IsOn = true;
    }

    public void HideCharacter() => _figure.IsOn = false;

    /// <summary>Dresses the hero and moves it onto the current level. A hidden hero stays hidden.</summary>
    public void UpdateWearShow() => UpdateWearAni(figure =>
    {
        figure.DressAsPlayer();

        // The first figure arrives after the answer that would have coloured it.
        figure.ChangePortalColor(Data.GetElementColor(Data.ElementProperty));
        figure.Owner.AnchoredPosition = GetLevel(_curBattleIndex).Owner.AnchoredPosition + FeetOffset;
    });

    /// <summary>Calls back with the figure, which is loaded the first time.</summary>
    public void UpdateWearAni(Action<Character> callback) => _hero.ShowHero(callback);

    public void UpdateExpeditionRedDot() => _bossBtn.ShowRedDot(Data.HasExpeditionRed());

    /// <param name="args">The chapter, and the current level's explore id and battle id.</param>
    public void SetInfo(object[] args)
    {
        ShowCharacter();
        (_chapterId, _exploreId) = (args.At<int>(0), args.At<int>(1));
        BindText("chapterName", Language.FormatNormalName(ChapterText, _chapterId));
        LayOutLevels(currentBattleId: args.At<int>(2));
        // Must follow LayOutLevels, which sets the _curBattleIndex that the hero is placed by.
        UpdateWearShow();
    }

    public void OnChapterChallengeResult()
    {
        // RiskLevelDialog sets this flag when a challenge starts. It is cleared before the replay
        // check, so that a replay's end clears it too.
        Data.StopEnqueueTips = false;
        // A replay must not advance the chapter or announce a defeat.
        if (Battle.Instance.lookup)
            return;

        if (_result)
            Advance();
        else
            Ui.GetInstance<ChallengeFailDialog>(LoadOptions.Default);

        AskForChapterIfUnknown();
        UpdateWearShow();
    }

    /// <summary>
    /// Visibility is overwritten here from the switch at each frame end, so other code has to set
    /// _figure.IsOn; a direct change to _hero.IsVisible would not last.
    /// </summary>
    protected override void OnFrameEnd() => _hero.IsVisible = _figure.Update();

    /// <summary>The mirror forgets the chapter at every logout and reconnection, which this dialog outlives.</summary>
    private void AskForChapterIfUnknown()
    {
        // Both are needed: _chapterId survives in this dialog while the mirrored battles can be
        // emptied, and the battles alone do not tell which chapter was laid out.
        if (_chapterId != 0 && Data.ExploreBattles.Count > 0)
            return;

        // Every level stays closed until the answer arrives and SetInfo opens the right ones.
        for (var index = 0; index < MaxBattleNum; index++)
            SetLevel(index, UnclearedSprite, isOpen: false);

        Server.SendProtoExploreInfoReq();
    }

    private void LayOutLevels(int currentBattleId)
    {
        // The sort ties each button's index to the order of battle ids, and Take keeps the index
        // within the buttons that exist.
        var levels = Data.ExploreBattles.Values.OrderBy(level => level.BattleId).Take(MaxBattleNum);
        foreach (var (index, level) in levels.Index())
        {
            // With a current battle id of 4, levels 1 to 3 are open and cleared, 4 is open and
            // uncleared, and 5 onwards are closed.
            var isOpen = level.BattleId <= currentBattleId;
            // Explore ids run on across chapters: the first button of chapter 1 gets 1, and the
            // first of chapter 2 gets MaxBattleNum + 1. OpenLevel receives this value and compares
            // it with _exploreId.
            GetLevel(index).Args = MaxBattleNum * (_chapterId - 1) + index + 1;
            SetLevel(index, level.BattleId < currentBattleId ? ClearedSprite : UnclearedSprite, isOpen);

            // The last open level is the current one, and once the whole ladder is won, the last won.
            if (isOpen)
                _curBattleIndex = index;
        }
    }

    private void SetLevel(int index, string sprite, bool isOpen)
    {
        var button = GetLevel(index);
        button.SetSprite(Atlases.Base, sprite, nativeSize: true);
        button.SetValid(isOpen);
    }

    private void Advance()
    {
        // Awards are looked up under the level just won, so this has to come before the increment.
        // If the mirror lacks the level, no award is added but the progress still moves on.
        if (Data.ExploreBattles.TryGetValue(_exploreId, out var won))
            Data.AddCommonAward(won.Awards);

        _exploreId++;
        SetLevel(_curBattleIndex, ClearedSprite, isOpen: true);

        // Winning the last level, index MaxBattleNum - 1, wraps to 0. That means the chapter is
        // finished, so the next one is requested instead of opening a button; _chapterId changes
        // when SetInfo gets the answer.
        _curBattleIndex = (_curBattleIndex + 1) % MaxBattleNum;
        if (_curBattleIndex > 0)
            SetLevel(_curBattleIndex, UnclearedSprite, isOpen: true);
        else
            Server.SendProtoExploreInfoReq();
    }

    private void OpenLevel(object args)
    {
        // The tutorial presses a level whether or not the chapter has arrived.
        if (args is not int exploreId)
            return;

        HideCharacter();
        // The comparison is made when the level dialog is ready, and tells it whether this is the
        // level to win next and so may be challenged.
        Ui.CreateInstanceAsync<RiskLevelDialog>(level => level.SetData(_chapterId, exploreId, exploreId == _exploreId));
    }

    private void OpenRanking()
    {
        HideCharacter();
        Data.SetRankTypeNum((int)RankViewType.Explore, RankingLength);
        Ui.CreateInstanceAsync<RankCommonDialog>(ranking => ranking.QueryRankData(periodId: 0));
    }

    private void OpenExpeditions()
    {
        HideCharacter();
        Ui.GetInstance<BossChallengeDialog>();
    }
}
