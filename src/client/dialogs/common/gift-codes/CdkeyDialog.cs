namespace Dialog;

/// <summary>Redeems a gift code. It stays open, with the code in place, until the server accepts one.</summary>
public sealed class CdkeyDialog() : DroviDialogBase(DataChangeType.on_cdkey_success)
{
    private const int TitleText = 7;
    private const int EmptyCodeText = 60;
    private const int PlaceholderText = 232;

    private DroviInputField _code = null!;
    private DroviButton _confirmBtn = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetDefaultUI(TitleText));
        BindBackdrop();
        BindCancelButton();
        _confirmBtn = BindConfirmButton(OnConfirm);
        _code = GetInputField("inputName");
        // The field keeps the bound of anything typed, not that of a code: room for spaces around a code that is trimmed
        // away, and a code too long is the server's to refuse, which says so.
        _code.HolderText = Language.GetNormalName(PlaceholderText);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        _code.Text = "";
        _confirmBtn.ShowLockMask(Data.GetOpenLevel(FUNCTIONAL_DEFINE.Cdkey));
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => HideSelf();

    private void OnConfirm()
    {
        if (_code.Text.Length == 0)
            Data.ShowMessageTips(Language.GetNormalName(EmptyCodeText));
        else
            Server.SendProtoCdkeyExchangeReq(_code.Text.Trim());
    }
}
