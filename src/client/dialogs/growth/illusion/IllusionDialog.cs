namespace Dialog;

/// <summary>Lets the player choose the look of a slot.</summary>
public sealed class IllusionDialog : DroviDialogBase
{
    public void SetData(ItemView cell) { }

    public void SelectIllusionHandbook(ItemView cell) { }
}
