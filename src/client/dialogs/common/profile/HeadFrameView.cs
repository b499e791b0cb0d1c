/*
 * Ties the common cell to frames: it draws with ShowHeadFrame and selects the dialog's frame
 * overload of SetData.
 */
namespace Dialog;

/// <summary>A collected head frame.</summary>
public sealed class HeadFrameView : PortraitCell
{
    public int HeadFrameId => Id;

    public override void ShowIn(DroviImage image) => image.ShowHeadFrame(HeadFrameId);

    public override void ChooseIn(HeadSettingDialog dialog) => dialog.SetData(this);
}
