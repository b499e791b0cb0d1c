namespace Dialog;

/// <summary>Describes a piece of equipment.</summary>
public sealed class EquipDetailDialog : DroviDialogBase
{
    public void SetData(ItemView cell, bool isPreview) { }
}
