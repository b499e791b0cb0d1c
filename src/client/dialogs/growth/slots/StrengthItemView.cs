namespace Dialog;

/// <summary>A wear slot with its strengthening level.</summary>
public sealed class StrengthItemView : SlotLevelView
{
    public override void Refresh() => StrengthCount = Growth.GetStrengthLevel(WearPos);

    protected override void OnTapped() => Ui.CreateInstanceAsync<StrengthDialog>(dialog => dialog.SetData(this, IsPreview));
}
