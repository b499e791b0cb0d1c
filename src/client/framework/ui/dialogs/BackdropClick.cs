namespace Quillan.Drovi;

/// <summary>Takes the clicks that reach a dialog's root.</summary>
internal sealed class BackdropClick : Component, IClickHandler
{
    public Action? Action { get; set; }

    public void OnClicked(PointerEvent pointer) => Action?.Invoke();
}
