namespace Dialog;

/// <summary>Strengthens a wear slot, which raises the first fixed line of whatever is worn there.</summary>
public sealed class StrengthDialog() : SlotLevelDialog<StrengthItemView>(Kind)
{
    private static readonly SlotLevelKind Kind = new(
        TitleText: 35, ButtonText: 79, CurrentText: 28, NextText: 29, SuccessText: 30, FailureText: 31,
        DataChangeType.on_strength, ERROR.StrengthDiffMaxLimit);

    protected override LevelRow? RowOf(int level) => StrengthConfigMgr.Instance.GetItem(level) is { } row
        ? new LevelRow(row.Percentage, new GrowthStep(row.GoldNum, row.EnergyCrystalNum, row.Rate))
        : null;

    protected override int LevelOf(WEAR_POS pos) => Data.GetStrengthLevel(pos);

    protected override void SendRequest(WEAR_POS pos) => Server.SendProtoStrengthReq(pos);
}
