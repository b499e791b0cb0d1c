namespace Dialog;

/// <summary>The gems of a wear slot.</summary>
public sealed class GemDialog : DroviDialogBase
{
    public void SetData(GemItemView cell, bool isPreview) { }
}
