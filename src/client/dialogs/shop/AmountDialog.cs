namespace Dialog;

/// <summary>A small form that asks for a number or two, with a button to confirm and one to cancel.</summary>
public abstract class AmountDialog(params DataChangeType[] datatypes) : DroviDialogBase(datatypes)
{
    private const int ConfirmText = 16;
    private const int CancelText = 17;

    /// <summary>The text "titleName", and the buttons "confirmBtn" and "cancelBtn".</summary>
    protected void BindForm(string title, Action confirm)
    {
        BindTitle(title);
        BindButton("confirmBtn", Language.GetNormalName(ConfirmText), confirm);
        BindButton("cancelBtn", Language.GetNormalName(CancelText), HideSelf);
    }
}
