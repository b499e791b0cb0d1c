namespace Dialog;

/// <summary>A small box on the top layer with a message and a confirming button. It opens without animation.</summary>
public abstract class PromptDialog : DroviDialogBase
{
    private const int ConfirmText = 16;
    private const int TitleText = 291;

    public DroviText msgText { get; private set; } = null!;

    public DroviButton confirmBtn { get; private set; } = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        InitShow = false;
        IsTweenMove = false;
        msgText = GetText("msgText");
        confirmBtn = BindAnswer("confirmBtn", OnConfirm);
    }

    /// <summary>The fixed texts are written anew each time, since the dialog outlives a change of language.</summary>
    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        BindTitle(Language.GetNormalName(TitleText));
        confirmBtn.titleText = Language.GetNormalName(ConfirmText);
    }

    /// <summary>Runs once the dialog is hidden, so it may put the next question.</summary>
    protected abstract void OnConfirm();

    protected DroviButton BindAnswer(string name, Action answer) => BindButton(name, HideSelf + answer);
}
