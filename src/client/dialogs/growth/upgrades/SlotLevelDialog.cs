/*
 * Carries the whole flow for raising a slot's level, while subclasses supply the table row, the
 * stored level and the request. SetData copies the tapped cell's slot and level into the heading
 * cell, and UpdateStrength draws from there. TryNextLevel sends the request, and the answer named
 * by kind comes back to UpdateStrength with the new level.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>What strengthening and increase share: a slot's level, the next one, and a button that tries for it.</summary>
public abstract class SlotLevelDialog<TCell>(SlotLevelKind kind)
    : SlotDialog(kind.TitleText, kind.Answer, DataChangeType.gold_changed)
    where TCell : SlotLevelView, new()
{
    private const int HighestLevelText = 37;
    private const int BonusText = 106;

    /// <summary>How far a slot may get ahead of any other.</summary>
    private const int MaxLead = 10;

    public TCell strengthItemView { get; private set; } = null!;

    protected DroviButton StrengthButton => GetButton("strengthBtn");

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindButton("strengthBtn", Language.GetNormalName(kind.ButtonText), TryNextLevel);
        strengthItemView = BindSlot<TCell>();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        // Only the answer to an attempt is announced. A change of gold redraws the level already
        // shown, so that the price line and whatever OnStepShown sets follow the new balance.
        if (type == kind.Answer)
            UpdateStrength(args.At<int>(1), init: false);
        else if (type == DataChangeType.gold_changed)
            UpdateStrength(strengthItemView.StrengthCount, init: true);
    }

    public void SetData(TCell cell, bool isPreview)
    {
        CoverPanel(isPreview);
        StrengthButton.Show(!isPreview);
        strengthItemView.WearPos = cell.WearPos;
        // The level comes from the tapped cell, not from LevelOf.
        UpdateStrength(cell.StrengthCount, init: true);
    }

    /// <param name="level">The slot's level.</param>
    /// <param name="init">False for the outcome of an attempt, which is announced.</param>
    public void UpdateStrength(int level, bool init)
    {
        // Compares with the level still in the heading cell, so it must run before that is
        // overwritten. From 6, an answer of 7 or any other level counts as success, and 6 as
        // failure.
        if (!init)
            Data.ShowTips(Language.GetNormalName(level != strengthItemView.StrengthCount ? kind.SuccessText : kind.FailureText));

        strengthItemView.StrengthCount = level;
        if (RowOf(level) is not { } row)
            return;

        var next = RowOf(level + 1);
        ShowLine("curTitle", $"{Language.GetNormalName(kind.CurrentText)} +{level}");
        ShowLine("curValue", BonusOf(row));
        ShowLine("nextTitle", $"{Language.GetNormalName(kind.NextText)} +{level + 1}");
        ShowLine("nextValue", next is null ? Language.GetNormalName(HighestLevelText) : BonusOf(next));
        ShowStep(row.Step, isLast: next is null);
        OnStepShown(row.Step);
    }

    protected abstract LevelRow? RowOf(int level);

    protected abstract int LevelOf(WEAR_POS pos);

    protected abstract void SendRequest(WEAR_POS pos);

    /// <summary>
    /// Called after each redraw with the current level's step. IncreaseDialog uses it to enable its
    /// button only when the step is affordable.
    /// </summary>
    protected virtual void OnStepShown(GrowthStep step) { }

    private static string BonusOf(LevelRow row) => $"{Language.GetNormalName(BonusText)} +{Property.RateText(row.Percentage)}";

    private void TryNextLevel()
    {
        var pos = strengthItemView.WearPos;
        // Measured against the lowest of all slots. If that is 3, a slot at 12 may try for 13, but
        // one at 13 gets the error until the lowest rises.
        if (LevelOf(pos) >= WearPanel.Slots.Min(LevelOf) + MaxLead)
            Data.ShowErrorCode(kind.TooFarAhead);
        else
            SendRequest(pos);
    }

    /// <summary>A level's bonus in ten-thousandths, and the step that leads on from it.</summary>
    protected sealed record LevelRow(int Percentage, GrowthStep Step);
}
