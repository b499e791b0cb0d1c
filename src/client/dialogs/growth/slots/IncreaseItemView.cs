namespace Dialog;

/// <summary>A wear slot with its increase level.</summary>
public sealed class IncreaseItemView : SlotLevelView
{
    public override void Refresh() => StrengthCount = Growth.GetIncreaseLevel(WearPos);

    protected override void OnTapped() => Ui.CreateInstanceAsync<IncreaseDialog>(dialog => dialog.SetData(this, IsPreview));
}
