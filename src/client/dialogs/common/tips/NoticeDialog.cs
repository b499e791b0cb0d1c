namespace Dialog;

/// <summary>The game's notice board. Its layout holds the words, and a click anywhere closes it.</summary>
public sealed class NoticeDialog : DroviDialogBase, IClickHandler
{
    public void OnClicked(PointerEvent pointer) => HideSelf();
}
