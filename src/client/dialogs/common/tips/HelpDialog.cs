namespace Dialog;

/// <summary>Explains a feature. A click anywhere closes it.</summary>
public sealed class HelpDialog : DroviDialogBase
{
    private const int TitleText = 700;

    public string Content { get => GetText("content").Text; set => GetText("content").Text = value; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetNormalName(TitleText));
        BindBackdrop(Close);
    }

    private void Close()
    {
        HideSelf();
        Main.Instance.Notify(DataChangeType.on_show_dialog_pet);
    }
}
