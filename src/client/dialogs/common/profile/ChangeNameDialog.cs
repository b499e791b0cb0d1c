/*
 * Shows the hero's current name and the price of a new one, and passes an entered name on for
 * confirmation. Each opening refreshes both the name and the card count; a successful change shows
 * the new name and closes the dialog.
 */
namespace Dialog;

/// <summary>Renames the hero, for a rename card.</summary>
public sealed class ChangeNameDialog() : RenameDialog(DataChangeType.on_change_name)
{
    private const int TitleText = 9;
    private const int CardsNeeded = 1;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetDefaultUI(TitleText));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        // The hero may be another role than at the last opening.
        ShowCurrentName();
        updateCurrency();
    }

    public void updateCurrency()
    {
        var cards = Data.GetItemCount(CURRENCY_ID.NameScroll);
        var cardName = Language.GetItemName((int)CURRENCY_ID.NameScroll);
        // Only the opening bracket and the cost are coloured. With 3 cards the text after the
        // card's name reads (1/3).
        var cost = TextColor.Paint(Tools.GetColor(CardsNeeded, cards), $"({CardsNeeded}");
        BindText("currency", $"{cardName}{cost}/{cards})");
        GetButton("confirmBtn").SetValid(cards >= CardsNeeded);
    }

    /// <summary>
    /// Sends nothing itself: the name goes to the confirm dialog, if there is one.
    /// </summary>
    protected override void Submit(string name) => Ui.confirmDialog?.SetData(ConfirmMessageType.ChangeName, name);

    protected override void OnChangeSuccess()
    {
        ShowCurrentName();
        HideSelf();
    }

    private void ShowCurrentName() => BindText("curName", Hero?.Name);
}
