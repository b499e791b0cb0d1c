/*
 * Ties the common cell to heads: it draws with ShowHead and selects the dialog's head overload.
 */
namespace Dialog;

/// <summary>A collected head.</summary>
public sealed class HeadView : PortraitCell
{
    public int HeadId => Id;

    public override void ShowIn(DroviImage image) => image.ShowHead(HeadId);

    public override void ChooseIn(HeadSettingDialog dialog) => dialog.SetData(this);
}
