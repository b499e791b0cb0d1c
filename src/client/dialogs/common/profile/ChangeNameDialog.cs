namespace Dialog;

/// <summary>Renames the hero, for a rename card.</summary>
public sealed class ChangeNameDialog() : RenameDialog(DataChangeType.on_change_name)
{
    private const int Title = 9;
    private const int CardsNeeded = 1;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetDefaultUI(Title));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        ShowCurrentName();
        updateCurrency();
    }

    public void updateCurrency()
    {
        var cards = Data.GetItemCount(CURRENCY_ID.NameScroll);
        var cardName = Language.GetItemName((int)CURRENCY_ID.NameScroll);
        GetText("currency").Text = $"{cardName}<color='{Tools.GetColor(CardsNeeded, cards)}'>({CardsNeeded}</color>/{cards})";
        GetButton("confirmBtn").SetValid(cards >= CardsNeeded);
    }

    protected override void Submit(string name) => Ui.confirmDialog?.SetData(ConfirmMessageType.ChangeName, name);

    protected override void OnChangeSuccess()
    {
        ShowCurrentName();
        HideSelf();
    }

    private void ShowCurrentName() => GetText("curName").Text = Data.MainCharacter?.Name;
}
