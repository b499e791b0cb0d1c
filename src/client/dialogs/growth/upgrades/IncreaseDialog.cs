namespace Dialog;

/// <summary>Raises a wear slot's increase level, and with it the later fixed lines of whatever is worn there.</summary>
public sealed class IncreaseDialog() : SlotLevelDialog<IncreaseItemView>(Kind)
{
    private static readonly SlotLevelKind Kind = new(
        TitleText: 24, ButtonText: 80, CurrentText: 97, NextText: 98, SuccessText: 32, FailureText: 33,
        DataChangeType.on_increase, ERROR.IncreaseDiffMaxLimit);

    protected override LevelRow? RowOf(int level) => IncreaseConfigMgr.Instance.GetItem(level) is { } row
        ? new LevelRow(row.Percentage, new GrowthStep(row.GoldNum, row.EnergyCrystalNum, row.Rate))
        : null;

    protected override int LevelOf(WEAR_POS pos) => Data.GetIncreaseLevel(pos);

    protected override void SendRequest(WEAR_POS pos) => Server.SendProtoIncreaseReq(pos);

    protected override void OnStepShown(GrowthStep step) => StrengthButton.SetValid(step.IsAffordable);
}
