namespace Dialog;

/// <summary>Enchants a wear slot.</summary>
public sealed class EnchantDialog : DroviDialogBase
{
    public void SetData(EnchantItemView cell, bool isPreview) { }
}
