namespace Dialog;

/// <summary>The trade run.</summary>
public sealed class BusinessDialog : DroviDialogBase
{
    public void OnClick(ItemView cell) { }
}
