namespace Dialog;

/// <summary>The mall.</summary>
public sealed class MallDialog : DroviDialogBase
{
    public void ShowMallGold() { }

    public void ShowMallDiamond() { }
}
