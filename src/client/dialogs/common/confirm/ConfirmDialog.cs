namespace Dialog;

/// <summary>The one shared yes/no prompt. A caller only names the question: <see cref="Prompts"/> acts on the answer.</summary>
public sealed class ConfirmDialog : PromptDialog
{
    private const int CancelText = 17;
    private const float ShareRewardDelaySeconds = 2;

    public ConfirmMessageType type { get; private set; }

    public object[] args { get; private set; } = [];

    public DroviButton cancelBtn { get; private set; } = null!;

    public static IEnumerable<Wait> OnWxShare()
    {
        yield return Wait.Seconds(ShareRewardDelaySeconds);
        if (!Data.ScatterData.WxShare)
            Server.SendProtoWxShareRewardReq();
    }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        cancelBtn = BindAnswer("cancelBtn", OnCancel);
    }

    /// <summary>Puts a question. One that is still open is dropped unanswered; null keeps the previous arguments.</summary>
    public void SetData(ConfirmMessageType type, params object[]? args)
    {
        this.type = type;
        this.args = args ?? this.args;
        OnSetData();
        Show(true);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            cancelBtn.titleText = Language.GetNormalName(CancelText);
    }

    protected override void OnConfirm() => Prompts.Of(type).Confirm?.Invoke(args);

    private void OnCancel() => Prompts.Of(type).Cancel?.Invoke();

    private void OnSetData()
    {
        var prompt = Prompts.Of(type);
        msgText.Text = prompt.Question(args) ?? msgText.Text;
        confirmBtn.SetValid(prompt.CanConfirm(args));
    }
}
