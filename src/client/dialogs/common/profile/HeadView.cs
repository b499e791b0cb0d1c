namespace Dialog;

/// <summary>A collected head.</summary>
public sealed class HeadView : PortraitCell
{
    public override void ShowIn(DroviImage image) => image.ShowHead(Id);
}
