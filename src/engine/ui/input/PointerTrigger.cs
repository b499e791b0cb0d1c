namespace Quillan.Engine.UI;

/// <summary>Turns what the pointer does on its object into events. Drags are left to pass on to a scroll area above.</summary>
public class PointerTrigger : Component, IPressHandler, IClickHandler, IHoverHandler
{
    public event Action<PointerEvent>? Pressed;

    public event Action<PointerEvent>? Released;

    public event Action<PointerEvent>? Clicked;

    public event Action<PointerEvent>? Entered;

    public event Action<PointerEvent>? Exited;

    public virtual void OnPressed(PointerEvent pointer) => Guard.Each(Pressed, pointer);

    public virtual void OnReleased(PointerEvent pointer) => Guard.Each(Released, pointer);

    public virtual void OnClicked(PointerEvent pointer) => Guard.Each(Clicked, pointer);

    public virtual void OnEntered(PointerEvent pointer) => Guard.Each(Entered, pointer);

    public virtual void OnExited(PointerEvent pointer) => Guard.Each(Exited, pointer);
}
