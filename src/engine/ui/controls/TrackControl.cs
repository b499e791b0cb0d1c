using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>A control whose value follows the pointer along its rectangle.</summary>
public abstract class TrackControl : Control, IDragHandler
{
    /// <summary>Raised only by a change, whether the pointer or code made it.</summary>
    public event Action<float>? ValueChanged;

    [Authored]
    public float Min { get; set; }

    [Authored]
    public float Max { get; set; } = 1;

    [Authored]
    public bool WholeNumbers { get; set; }

    [Authored]
    public SceneObject? Handle { get; set; }

    [Authored]
    public float Value
    {
        get;
        set
        {
            var allowed = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, Math.Max(Min, Max));
            if (field == allowed)
                return;

            // A display that fails is the control's own failure: the value has changed, and is heard.
            field = allowed;
            Guard.Run(this, static control => control.Show());
            Guard.Each(ValueChanged, allowed);
        }
    }

    /// <summary>Where the value lies between its limits, from 0 to 1.</summary>
    public float Fraction => Max > Min ? (Value - Min) / (Max - Min) : 0;

    public override void OnPressed(PointerEvent pointer) => OnDragged(pointer);

    public void OnDragStarted(PointerEvent pointer) { }

    /// <remarks>
    /// A control placed at no number reads the pointer at no number within it; its value stays as it is until the pointer
    /// is somewhere again, rather than turn to no number, which a scroll area that follows it would keep for good.
    /// </remarks>
    public void OnDragged(PointerEvent pointer)
    {
        if (!IsInteractable || Owner.Rect.IsEmpty)
            return;

        var fraction = FractionAt((pointer.In(Owner) - Owner.Rect.Min) / Owner.Size);
        if (float.IsFinite(fraction))
            Value = float.Lerp(Min, Max, fraction);
    }

    protected override void OnCreated() => Show();

    /// <param name="place">The pointer, as a fraction of the rectangle.</param>
    protected abstract float FractionAt(Vector2 place);

    protected abstract void Show();
}
