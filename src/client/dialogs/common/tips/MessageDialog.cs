using Quillan.Drovi;

/// <summary>The one shared message box.</summary>
public sealed class MessageDialog : DroviDialogBase
{
    public string Text { get; set; } = "";
}
