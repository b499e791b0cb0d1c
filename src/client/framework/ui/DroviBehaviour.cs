namespace Quillan.Drovi;

/// <summary>The root of every widget, dialog and cell: it can be shown and hidden, and can put a call off.</summary>
public abstract class DroviBehaviour : Component
{
    /// <summary>The object's own active flag, whatever its ancestors' are.</summary>
    public virtual bool IsShow => Owner.IsActive;

    /// <summary>Its rectangle, which is its object.</summary>
    public SceneObject RectTrans => Owner;

    public virtual void Show(bool show) => Owner.IsActive = show;

    public virtual void Hide(bool hide) => Show(!hide);

    public virtual void Init(SceneObject gameObject) { }

    /// <summary>The call is dropped if the object is hidden or destroyed before it is due.</summary>
    public Routine DelayCall(float time, Action? action) => this.CallAfter(Wait.Seconds(time), action);

    /// <inheritdoc cref="DelayCall"/>
    public Routine DelayOneFrameCall(Action? action) => this.CallAfter(Wait.NextFrame, action);
}
