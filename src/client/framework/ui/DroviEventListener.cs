namespace Quillan.Drovi;

/// <summary>Turns what happens to its object into plain actions, in place of the trigger's own events.</summary>
public sealed class DroviEventListener : PointerTrigger, IFocusHandler
{
    public delegate void EventDelegate(SceneObject gameObject);

    public EventDelegate? OnClick { get; set; }

    public EventDelegate? OnDown { get; set; }

    public EventDelegate? OnEnter { get; set; }

    public EventDelegate? OnExit { get; set; }

    public EventDelegate? OnUp { get; set; }

    /// <summary>When its object takes the focus.</summary>
    public EventDelegate? OnSelected { get; set; }

    /// <summary>On every frame while its object has the focus.</summary>
    public EventDelegate? OnUpdateSelect { get; set; }

    public static DroviEventListener Get(SceneObject gameObject) => gameObject.GetOrAdd<DroviEventListener>();

    public override void OnClicked(PointerEvent pointer) => OnClick?.Invoke(Owner);

    public override void OnPressed(PointerEvent pointer) => OnDown?.Invoke(Owner);

    public override void OnReleased(PointerEvent pointer) => OnUp?.Invoke(Owner);

    public override void OnEntered(PointerEvent pointer) => OnEnter?.Invoke(Owner);

    public override void OnExited(PointerEvent pointer) => OnExit?.Invoke(Owner);

    public void OnFocusChanged(bool focused)
    {
        if (focused)
            OnSelected?.Invoke(Owner);
    }

    protected override void OnFrame()
    {
        if (Game.Input.Focused == Owner)
            OnUpdateSelect?.Invoke(Owner);
    }
}
