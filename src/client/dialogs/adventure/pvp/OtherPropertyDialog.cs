namespace Dialog;

/// <summary>The attributes of another player or of a monster.</summary>
public sealed class OtherPropertyDialog : DroviDialogBase
{
    public void CalcProperty(int monsterId) { }
}
