using Quillan.Drovi;

/// <summary>The levels of the current adventure chapter.</summary>
public sealed class MainRiskDialog : DroviDialogBase
{
    public DroviButton? GetLevel(int index) => null;

    public void HideCharacter() { }
}
