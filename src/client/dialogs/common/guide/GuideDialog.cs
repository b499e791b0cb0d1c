using Quillan.Drovi;

/// <summary>The tutorial overlay.</summary>
public sealed class GuideDialog : DroviDialogBase
{
    public void SetData(DroviBase target, float offsetX, float offsetY) { }

    public void SetData(ItemView cell, float offsetX, float offsetY) { }
}
