namespace Dialog;

/// <summary>Strengthens a wear slot.</summary>
public sealed class StrengthDialog : DroviDialogBase
{
    public void SetData(StrengthItemView cell, bool isPreview) { }
}
