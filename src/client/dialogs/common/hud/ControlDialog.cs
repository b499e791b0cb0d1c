using Quillan.Drovi;

/// <summary>The main HUD.</summary>
public sealed class ControlDialog : DroviDialogBase
{
    public bool AutoCall { get; set; }

    public void EnterMainMap() { }
}
