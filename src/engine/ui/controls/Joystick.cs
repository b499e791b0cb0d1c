using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>An on-screen stick. Its output is 0 when it is let go or deactivated, and up to 1 on each axis, y up.</summary>
public sealed class Joystick : Control, IDragHandler
{
    private const float DeadZone = 0.15f;

    /// <summary>The sine of 22.5 degrees: snapping leaves eight equal directions.</summary>
    private const float SnapShare = 0.3827f;

    private Vector2 _tilt;

    [Authored]
    public SceneObject? Knob { get; set; }

    /// <summary>Makes the horizontal output -1, 0 or 1.</summary>
    [Authored]
    public bool SnapX { get; set; }

    /// <summary>Makes the vertical output -1, 0 or 1.</summary>
    [Authored]
    public bool SnapY { get; set; }

    public float Horizontal => Output(_tilt.X, SnapX);

    public float Vertical => Output(_tilt.Y, SnapY);

    private float Reach => Owner.Size.X / 3;

    public override void OnPressed(PointerEvent pointer) => OnDragged(pointer);

    public override void OnReleased(PointerEvent pointer) => Tilt(Vector2.Zero);

    public void OnDragStarted(PointerEvent pointer) { }

    /// <remarks>
    /// A stick placed at no number reads the pointer at no number within it; it keeps its tilt until the pointer is somewhere
    /// again, since no number would steer nowhere and fail to snap.
    /// </remarks>
    public void OnDragged(PointerEvent pointer)
    {
        if (!IsInteractable || !(Reach > 0))
            return;

        var tilt = (pointer.In(Owner) - Owner.Rect.Centre) / Reach;
        if (float.IsFinite(tilt.X) && float.IsFinite(tilt.Y))
            Tilt(tilt);
    }

    protected override void OnDisabled() => Tilt(Vector2.Zero);

    private void Tilt(Vector2 tilt)
    {
        _tilt = tilt / Math.Max(1, tilt.Length());
        Knob?.AnchoredPosition = _tilt * Reach;
    }

    private float Output(float axis, bool snap)
    {
        if (_tilt.Length() < DeadZone)
            return 0;

        return !snap ? axis : Math.Abs(axis) < SnapShare * _tilt.Length() ? 0 : Math.Sign(axis);
    }
}
