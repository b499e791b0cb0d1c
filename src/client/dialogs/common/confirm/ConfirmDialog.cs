using Quillan.Drovi;

/// <summary>The one shared yes/no prompt.</summary>
public sealed class ConfirmDialog : DroviDialogBase
{
    public void SetData(ConfirmMessageType type, params object[] args) => Show(true);
}
