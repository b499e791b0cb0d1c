namespace Quillan.Engine.UI;

/// <summary>Something that the player operates. While it is not interactable it still swallows the pointer.</summary>
public abstract class Control : Component, IPressHandler, IClickHandler
{
    [Authored]
    public bool IsInteractable { get; set; } = true;

    public virtual void OnPressed(PointerEvent pointer) { }

    public virtual void OnReleased(PointerEvent pointer) { }

    public virtual void OnClicked(PointerEvent pointer) { }
}
