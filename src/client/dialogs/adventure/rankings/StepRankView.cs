namespace Dialog;

/// <summary>A row in the ranking of a level step, which shows no scores.</summary>
public sealed class StepRankView : RankRow
{
    protected override void ShowScore(int score, entity_feature player) => GetText("score").Hide(true);
}
