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

            field = allowed;
            Show();
            Guard.Each(ValueChanged, allowed);
        }
    }

    /// <summary>Where the value lies between its limits, from 0 to 1.</summary>
    public float Fraction => Max > Min ? (Value - Min) / (Max - Min) : 0;

    public override void OnPressed(PointerEvent pointer) => OnDragged(pointer);

    public void OnDragStarted(PointerEvent pointer) { }

    public void OnDragged(PointerEvent pointer)
    {
        if (IsInteractable && !Owner.Rect.IsEmpty)
            Value = float.Lerp(Min, Max, FractionAt((pointer.In(Owner) - Owner.Rect.Min) / Owner.Size));
    }

    protected override void OnCreated() => Show();

    /// <param name="place">The pointer, as a fraction of the rectangle.</param>
    protected abstract float FractionAt(Vector2 place);

    protected abstract void Show();
}
