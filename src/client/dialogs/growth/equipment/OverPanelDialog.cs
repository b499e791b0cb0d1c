namespace Dialog;

/// <summary>A window that opens over an equipment panel, whose figure makes way for it until the player leaves.</summary>
public abstract class OverPanelDialog(params DataChangeType[] datatypes) : DroviDialogBase(datatypes)
{
    protected void Leave()
    {
        HideSelf();
        DialogFigures.ShowWearer();
    }
}
