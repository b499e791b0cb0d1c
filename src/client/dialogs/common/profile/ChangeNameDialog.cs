namespace Dialog;

/// <summary>Renames the hero, for a rename card.</summary>
public sealed class ChangeNameDialog() : DroviDialogBase(DataChangeType.on_change_name)
{
    private const int Title = 9;
    private const int OkText = 16;
    private const int CancelText = 17;
    private const int EmptyNameText = 54;
    private const int RenamedText = 56;
    private const int NameTooLongText = 150;
    private const int PlaceholderText = 233;
    private const int CardsNeeded = 1;
    private const int MaxNameWidth = 200;

    private DroviInputField _inputName = null!;

    private static MainData Data => MainData.Instance;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetDefaultUI(Title));
        BindButton("confirmBtn", Language.GetNormalName(OkText), OnConfirm);
        BindButton("cancelBtn", Language.GetNormalName(CancelText), HideSelf);
        _inputName = GetInputField("inputName");
        _inputName.HolderText = Language.GetNormalName(PlaceholderText);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        _inputName.Text = "";
        ShowCurrentName();
        updateCurrency();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => OnChangeSuccess();

    public void updateCurrency()
    {
        var cards = Data.GetItemCount(CURRENCY_ID.NameScroll);
        var cardName = Language.GetItemName((int)CURRENCY_ID.NameScroll);
        GetText("currency").Text = $"{cardName}<color='{Tools.GetColor(CardsNeeded, cards)}'>({CardsNeeded}</color>/{cards})";
        GetButton("confirmBtn").SetValid(cards >= CardsNeeded);
    }

    private void OnConfirm()
    {
        var name = _inputName.Text;
        if (name.Length == 0)
            Data.ShowMessageTips(Language.GetNormalName(EmptyNameText));
        else if ((int)Utils.GetTextLen(BindText("tmpName", name).text) > MaxNameWidth)
            Data.ShowMessageTips(Language.GetNormalName(NameTooLongText));
        else
            Ui.confirmDialog?.SetData(ConfirmMessageType.ChangeName, name);
    }

    private void OnChangeSuccess()
    {
        ShowCurrentName();
        HideSelf();
        Data.ShowMessageTips(Language.GetNormalName(RenamedText));
    }

    private void ShowCurrentName() => GetText("curName").Text = Data.MainCharacter?.Name;
}
