namespace Dialog;

/// <summary>The cover of a widget that is still locked. It names the opening level and swallows the clicks.</summary>
public sealed class LockMaskView : Component, IClickHandler, IPressHandler
{
    /// <summary>The mask's only text, unless the layout names one.</summary>
    [Authored]
    public DroviText Level { get => field ??= Owner.GetInTree<DroviText>(includeInactive: true)!; set; }

    public string LevelText { get => Level.Text; set => Level.Text = value; }

    public void OnClicked(PointerEvent pointer) { }

    public void OnPressed(PointerEvent pointer) { }

    public void OnReleased(PointerEvent pointer) { }
}
