using Quillan.Drovi;

/// <summary>The popup that lists what the player has just received.</summary>
public sealed class CommonAwardDialog : DroviDialogBase
{
    public void SetData(item_award award) { }
}
