namespace Quillan.Engine.UI;

/// <summary>Turns what the pointer does on its object into events. Drags are left to pass on to a scroll area above.</summary>
public class PointerTrigger : Component, IPressHandler, IClickHandler, IHoverHandler
{
    public event Action<PointerEvent>? Pressed;

    public event Action<PointerEvent>? Released;

    public event Action<PointerEvent>? Clicked;

    public event Action<PointerEvent>? Entered;

    public event Action<PointerEvent>? Exited;

    public virtual void OnPressed(PointerEvent pointer) => Pressed?.Invoke(pointer);

    public virtual void OnReleased(PointerEvent pointer) => Released?.Invoke(pointer);

    public virtual void OnClicked(PointerEvent pointer) => Clicked?.Invoke(pointer);

    public virtual void OnEntered(PointerEvent pointer) => Entered?.Invoke(pointer);

    public virtual void OnExited(PointerEvent pointer) => Exited?.Invoke(pointer);
}
