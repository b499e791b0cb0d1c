using Quillan.Network;

namespace Dialog;

/// <summary>Redeems a gift code. It stays open, with the code in place, until the server accepts one.</summary>
public sealed class CdkeyDialog() : DroviDialogBase(DataChangeType.on_cdkey_success)
{
    private const int Title = 7;
    private const int OkText = 16;
    private const int CancelText = 17;
    private const int EmptyCodeText = 60;
    private const int PlaceholderText = 232;

    private DroviInputField _code = null!;
    private DroviButton _confirmBtn = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetDefaultUI(Title));
        BindBackdrop();
        BindButton("cancelBtn", Language.GetNormalName(CancelText), HideSelf);
        _confirmBtn = BindButton("confirmBtn", Language.GetNormalName(OkText), OnConfirm);
        _code = GetInputField("inputName");
        _code.HolderText = Language.GetNormalName(PlaceholderText);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        _code.Text = "";
        _confirmBtn.ShowLockMask(MainData.Instance.GetOpenLevel(FUNCTIONAL_DEFINE.Cdkey));
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => HideSelf();

    private void OnConfirm()
    {
        if (_code.Text.Length == 0)
            MainData.Instance.ShowMessageTips(Language.GetNormalName(EmptyCodeText));
        else
            ProtocolManager.Instance.SendProtoCdkeyExchangeReq(_code.Text.Trim());
    }
}
