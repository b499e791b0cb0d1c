namespace Dialog;

/// <summary>The one shared message box, through which every message and error reaches the player.</summary>
public sealed class MessageDialog : PromptDialog
{
    /// <summary>Setting it shows the dialog.</summary>
    public string Text
    {
        get => msgText.Text;
        set
        {
            msgText.Text = value;
            Show(true);
        }
    }

    protected override void OnConfirm() => DialogFigures.ShowDuelists();
}
