/*
 * Opens from a text id, shows that text under a fixed title, and closes from its backdrop.
 */
namespace Dialog;

/// <summary>Explains a feature. A click anywhere closes it.</summary>
public sealed class HelpDialog : DroviDialogBase
{
    private const int TitleText = 700;

    public string Content { get => GetText("content").Text; set => BindText("content", value); }

    /// <summary>
    /// Creation is asynchronous, so the content is set in the callback, once there is a dialog to
    /// hold it.
    /// </summary>
    public static void Open(int helpText) =>
        Ui.CreateInstanceAsync<HelpDialog>(help => help.Content = Language.GetNormalName(helpText));

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetNormalName(TitleText));
        BindBackdrop(Close);
    }

    private void Close()
    {
        HideSelf();
        DialogFigures.ShowPet();
    }
}
