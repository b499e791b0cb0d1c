namespace Quillan.Engine.UI;

/// <summary>A button. It is drawn sunk in while held, without changing its object's placement.</summary>
public sealed class PushButton : Control
{
    private const float HeldScale = 0.94f;

    public event Action? Clicked;

    /// <summary>The graphic that stands for the button; by default its object's own.</summary>
    [Authored]
    public Graphic? TargetGraphic { get => field ?? Owner.Get<Graphic>(); set; }

    /// <summary>Off for large or invisible buttons, which should not seem to move.</summary>
    [Authored]
    public bool Sinks { get; set; } = true;

    public bool IsHeld { get; private set; }

    internal float DrawnScale => IsHeld && Sinks ? HeldScale : 1;

    public override void OnPressed(PointerEvent pointer) => IsHeld = IsInteractable;

    public override void OnReleased(PointerEvent pointer) => IsHeld = false;

    public override void OnClicked(PointerEvent pointer)
    {
        if (IsInteractable)
            Guard.Each(Clicked);
    }

    protected override void OnDisabled() => IsHeld = false;
}
