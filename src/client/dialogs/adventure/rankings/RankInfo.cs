/// <summary>The hero's side of a competition: rank, reward or score, and challenges left. Its layout binds the widgets.</summary>
public sealed class RankInfo : Component
{
    /// <summary>The level steps' names follow this text.</summary>
    public const int StepNameBase = 310;

    /// <summary>
    /// These numbers pick texts: 210, 211 and those from 4 to 7 serve the arena, those from 304 up
    /// serve PvP, and BuyText comes from the normal names instead.
    /// </summary>
    private const int ArenaTitleText = 4;
    private const int ArenaRankText = 5;
    private const int ArenaScoreText = 6;
    private const int ArenaStepText = 7;
    private const int RefillingCountText = 210;
    private const int FullCountText = 211;
    private const int BuyText = 228;
    private const int PvpStepText = 304;
    private const int PvpRankText = 305;
    private const int PvpAwardText = 306;
    private const int PvpCountText = 307;
    private const int PvpLevelText = 316;
    /// <summary>
    /// The level end that SetPvpExp shows if GetPvpLevelWithExp leaves its ref argument unchanged.
    /// </summary>
    private const int ExpPastLastLevel = 10;
    /// <summary>
    /// The award group that total PvP looks its rank up in; other types use the hero's step as the
    /// group.
    /// </summary>
    private const int TotalAwardGroup = 0;

    /// <summary>
    /// Set by whichever setter ran last and kept by Forget; OfferChallenge reads it to tell which
    /// challenge to sell.
    /// </summary>
    public RANK_TYPE type { get; private set; }

    /// <summary>From 1; 0 until it is known.</summary>
    public int rankNum { get; private set; }

    /// <summary>What the rank earns in total PvP, before the PvP level's bonus.</summary>
    public int rankScore { get; private set; }

    public int pvpLevel { get; private set; }

    [Authored]
    public DroviText userName { get; set; } = null!;

    [Authored]
    public DroviText step { get; set; } = null!;

    [Authored]
    public DroviText rank { get; set; } = null!;

    [Authored]
    public DroviText score { get; set; } = null!;

    [Authored]
    public DroviText leftCount { get; set; } = null!;

    [Authored]
    public DroviButton buyBtn { get; set; } = null!;

    /// <summary>
    /// Holds one text for each entry of Texts, in the same order, because Forget pairs the two by
    /// position.
    /// </summary>
    private string[] _unknownTexts = [];

    private static MainData Data => MainData.Instance;

    private static LanguageManager Language => LanguageManager.Instance;

    private DroviText[] Texts => [userName, step, rank, score, leftCount];

    /// <summary>Remembers what the panel shows before the first answer, and readies the buy button that PvP shows.</summary>
    public void Init()
    {
        // Must run before any setter, or Forget would bring back a real standing instead of the
        // layout's own texts.
        _unknownTexts = [.. Texts.Select(text => text.Text)];
        buyBtn.titleText = Language.GetNormalName(BuyText);
        buyBtn.onClick = OfferChallenge;
        buyBtn.Hide(true);
    }

    /// <summary>
    /// The rank line changes even if no award band covers the rank; the score line and rankScore
    /// then stay as they were.
    /// </summary>
    public void SetPvpRankData(RANK_TYPE type, int rankNum)
    {
        (this.type, this.rankNum) = (type, rankNum);
        rank.Text = Language.FormatArenaUI(PvpRankText, rankNum);
        if (PvpAwardConfigMgr.Instance.FindBand(type == RANK_TYPE.Pvp ? TotalAwardGroup : Data.HeroStep, rankNum) is not { } band)
            return;

        if (type == RANK_TYPE.Pvp)
        {
            // Stored without the bonus, so that SetPvpExp can work out the total again when the
            // level changes. Rank and experience may therefore come in either order.
            rankScore = band.AwardNum;
            ShowTotalAward();
        }
        else
        {
            score.Text = Language.FormatArenaUI(PvpAwardText, band.AwardNum);
        }
    }

    /// <summary>Shows the standing as unknown again, as it was before the first answer.</summary>
    public void Forget()
    {
        (rankNum, rankScore, pvpLevel) = (0, 0, 0);
        foreach (var (text, unknown) in Texts.Zip(_unknownTexts))
            text.Text = unknown;

        buyBtn.Hide(true);
    }

    /// <summary>
    /// For step PvP the step's name is found by offset: step 3 reads text 313.
    /// </summary>
    public void SetLeftCount(RANK_TYPE type, int leftCount, int maxCount)
    {
        this.type = type;
        userName.Text = Data.MainCharacter?.NameElement;
        this.leftCount.Text = Language.FormatArenaUI(PvpCountText, leftCount, maxCount);
        if (type == RANK_TYPE.StepPvp)
            step.Text = Language.FormatArenaUI(PvpStepText, Language.GetArenaUI(StepNameBase + Data.HeroStep));

        // The button appears only when no challenge is left, and can be pressed only if the hero's
        // diamonds cover the price.
        buyBtn.Show(leftCount == 0);
        buyBtn.SetValid(Data.GetItemCount(CURRENCY_ID.Diamond) >= (int)GLOBAL_DEFINE.PvpBuyCountPrice);
    }

    public void SetPvpExp(int pvpExp)
    {
        // The call may replace this through the ref argument, so it needs a value beforehand.
        var levelEnd = ExpPastLastLevel;
        pvpLevel = Data.GetPvpLevelWithExp(pvpExp, ref levelEnd);
        step.Text = Language.FormatArenaUI(PvpLevelText, pvpLevel, pvpExp, levelEnd);
        ShowTotalAward();
    }

    /// <summary>Shows a standing in the arena.</summary>
    public void SetData(RANK_TYPE type, int rankNum, int score)
    {
        (this.type, this.rankNum) = (type, rankNum);
        userName.Text = Data.MainCharacter?.NameElement;
        rank.Text = Language.FormatArenaUI(ArenaRankText, rankNum);
        this.score.Text = Language.FormatArenaUI(ArenaScoreText, score);
        // Name, rank and score are already written here; without arena data the step and the
        // matches left keep their texts.
        if (Data.ArenaInfo is not { Arena: { } arena } info)
            return;

        if (type == RANK_TYPE.ArenaSeasonFinal)
        {
            step.Text = Language.FormatArenaUI(ArenaTitleText, Data.GetArenaTitleName(arena.Arena));
            ShowMatchesLeft(info.MaxCount, arena.ChallengeCount, arena.AddTime);
        }
        else if (type == RANK_TYPE.ArenaSeasonPreliminary)
        {
            step.Text = Language.FormatArenaUI(ArenaStepText, Data.HeroStep);
            ShowMatchesLeft(info.StepMaxCount, arena.StepChallengeCount, arena.AddStepTime);
        }
    }

    private void ShowTotalAward() =>
        score.Text = Language.FormatArenaUI(PvpAwardText, PvpAwardConfig.WithBonus(rankScore, pvpLevel));

    /// <summary>
    /// Minutes are rounded up: with 90 seconds to go, a max of 5 and 2 used, the line gets 3, 5 and
    /// 2 minutes. With none used, the text for a full count is chosen.
    /// </summary>
    private void ShowMatchesLeft(int max, int used, long refillTime)
    {
        // A refill already due reads as 0 minutes, not as minutes gone by.
        var minutes = (int)MathF.Ceiling(Data.SecondsUntil(refillTime) / (float)TimeSpan.SecondsPerMinute);
        leftCount.Text = Language.FormatArenaUI(used == 0 ? FullCountText : RefillingCountText, max - used, max, minutes);
    }

    private void OfferChallenge()
    {
        DialogFigures.HideDuelists();
        DroviManager.instance.confirmDialog?.SetData(ConfirmMessageType.PvpBuyCount, type == RANK_TYPE.StepPvp ? 1 : 0);
    }
}
