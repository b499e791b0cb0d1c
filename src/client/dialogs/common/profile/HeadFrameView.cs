namespace Dialog;

/// <summary>A collected head frame.</summary>
public sealed class HeadFrameView : PortraitCell
{
    public override void ShowIn(DroviImage image) => image.ShowHeadFrame(Id);
}
