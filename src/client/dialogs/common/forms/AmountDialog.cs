namespace Dialog;

/// <summary>A small form that asks for a number or two, with a button to confirm and one to cancel.</summary>
public abstract class AmountDialog(params DataChangeType[] datatypes) : DroviDialogBase(datatypes)
{
    /// <summary>The text "titleName", and the buttons "confirmBtn" and "cancelBtn".</summary>
    protected void BindForm(string title, Action confirm)
    {
        BindTitle(title);
        BindConfirmButton(confirm);
        BindCancelButton();
    }

    /// <summary>A field whose amount is lowered to the limit whenever an edit ends. Left empty, it stays empty.</summary>
    protected DroviInputField BindLimitedField(string name, string placeholder, Func<int> limit, Action edited)
    {
        var field = GetInputField(name);
        field.HolderText = placeholder;
        field.OnEndEdit(typed =>
        {
            // Text that is no number becomes 0 here, which confirming then refuses as it does an empty field.
            if (typed.Length > 0)
                field.Amount = Math.Clamp(limit(), 0, field.Amount);

            edited();
        });
        return field;
    }
}
