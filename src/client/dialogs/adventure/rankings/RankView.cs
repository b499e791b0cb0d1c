/*
 * Fills the score column according to rankViewType, which ShowScore reads while the inherited
 * SetData runs, so a type set afterwards changes nothing until the next SetData.
 */
namespace Dialog;

/// <summary>A ranking row with a score column.</summary>
public sealed class RankView : RankRow
{
    private const int PvpLevelText = 330;
    private const int LevelsPerChapter = (int)GLOBAL_DEFINE.ExploreBattleNum;

    /// <summary>Set it before the data.</summary>
    public RankViewType rankViewType { get; set; } = RankViewType.Max;

    public static string PvpScoreText(int pvpExp) => Language.FormatArenaUI(PvpLevelText, Data.GetPvpLevel(pvpExp));

    /// <summary>Shows the hero without a rank.</summary>
    public void ClearSelf()
    {
        ShowPosition(Unranked);
        BindText("score", Unranked);
        if (Hero is { } hero)
            ShowPlayer(hero.NameElement, hero.feature);
    }

    /// <summary>
    /// Explore splits one running number: if a chapter had 10 levels, 23 would read 3-3.
    /// PvpChallenge ignores the score and uses the player's experience.
    /// </summary>
    protected override void ShowScore(int score, entity_feature player) => BindText("score", rankViewType switch
    {
        RankViewType.Explore => $"{score / LevelsPerChapter + 1}-{score % LevelsPerChapter}",
        RankViewType.WorldBossDamage => $"{score}",
        RankViewType.PvpChallenge => PvpScoreText(player.PvpExp),
        _ => "",
    });
}
