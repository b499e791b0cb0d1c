namespace Dialog;

/// <summary>Raises a wear slot's increase level.</summary>
public sealed class IncreaseDialog : DroviDialogBase
{
    public void SetData(IncreaseItemView cell, bool isPreview) { }
}
