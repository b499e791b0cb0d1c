namespace Dialog;

/// <summary>Advice on healthy play. Its layout holds the words, and a click anywhere closes it.</summary>
public sealed class HealthTipsDialog : DroviDialogBase, IClickHandler
{
    public void OnClicked(PointerEvent pointer) => HideSelf();
}
