using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// Slides its content along one axis within the content's parent, by dragging and by the wheel. The content hangs from
/// the top or the left edge, so an anchored position of zero shows its start.
/// </summary>
public sealed class ScrollArea : Component, IPressHandler, IDragHandler, IDragEndHandler, IWheelHandler
{
    private const float WheelStep = 110;
    private const float OverscrollResistance = 0.5f;
    private const float SpringRate = 14;
    private const float FrictionRate = 3;
    private const float RestingSpeed = 8;

    private bool _isDragging;
    private float _grabbedAt;
    private float _speed;
    private float _lastOffset;
    private float _ownOffset;

    /// <summary>
    /// Raised at the end of a frame in which the content moved, by whatever means, with <see cref="Position"/>.
    /// </summary>
    public event Action<float>? Scrolled;

    [Authored]
    public SceneObject Content { get; set; } = null!;

    [Authored]
    public bool IsHorizontal { get; set; }

    /// <summary>Whether the content can be pulled past its ends, to spring back when let go.</summary>
    [Authored]
    public bool IsElastic { get; set; }

    [Authored]
    public Scrollbar? Scrollbar { get; set; }

    public SceneObject Viewport => Content.Parent!;

    /// <summary>How far it has scrolled from the start, in pixels.</summary>
    public float Offset
    {
        get => Along(Content.AnchoredPosition);
        set => Content.AnchoredPosition = IsHorizontal
            ? Content.AnchoredPosition with { X = -value }
            : Content.AnchoredPosition with { Y = value };
    }

    public float MaxOffset => Math.Max(0, Length(Content) - Length(Viewport));

    /// <summary>0 at the start and 1 at the end.</summary>
    public float Position { get => MaxOffset > 0 ? Offset / MaxOffset : 0; set => Offset = value * MaxOffset; }

    public void StopMoving() => _speed = 0;

    public void OnPressed(PointerEvent pointer) => StopMoving();

    public void OnReleased(PointerEvent pointer) { }

    public void OnDragStarted(PointerEvent pointer) => (_isDragging, _grabbedAt) = (true, Along(pointer.In(Viewport)) - Offset);

    /// <remarks>
    /// Where the viewport is placed at no number, so is the pointer within it: the content stays put until the pointer is
    /// somewhere again, and is taken hold of there if it was not before, rather than put at no number for good.
    /// </remarks>
    public void OnDragged(PointerEvent pointer)
    {
        var at = Along(pointer.In(Viewport));
        if (!float.IsFinite(_grabbedAt))
            _grabbedAt = at - Offset;

        var wanted = at - _grabbedAt;
        if (float.IsFinite(wanted))
            Offset = _ownOffset = float.Lerp(Clamp(wanted), wanted, IsElastic ? OverscrollResistance : 0);
    }

    public void OnDragEnded(PointerEvent pointer) => _isDragging = false;

    public void OnWheel(float notches) => Offset = Clamp(Offset - notches * WheelStep);

    protected override void OnCreated() => Scrollbar?.ValueChanged += value =>
    {
        if (value != Math.Clamp(Position, 0, 1))
            Position = value;
    };

    protected override void OnDisabled() => (_isDragging, _speed) = (false, 0);

    protected override void OnFrameEnd()
    {
        var seconds = Game.Clock.Delta;
        if (!_isDragging)
            Coast(seconds);
        else if (seconds > 0 && float.IsFinite(Offset - _lastOffset))
            _speed = float.Lerp(_speed, (Offset - _lastOffset) / seconds, 0.5f);

        Scrollbar?.HandleLength = Length(Viewport) / Math.Max(1, Length(Content));
        if (Offset == _lastOffset)
            return;

        _lastOffset = Offset;
        Scrollbar?.Value = Position;
        Guard.Each(Scrolled, Position);
    }

    private void Coast(float seconds)
    {
        // Code that puts the content somewhere wants it to stay there.
        if (Math.Abs(_speed) < RestingSpeed || Offset != _ownOffset)
            StopMoving();

        var offset = Offset + _speed * seconds;
        _speed *= MathF.Exp(-FrictionRate * seconds);
        var overshoot = offset - Clamp(offset);
        if (overshoot != 0)
            StopMoving();

        var remaining = IsElastic && Math.Abs(overshoot) > 0.5f ? overshoot * MathF.Exp(-SpringRate * seconds) : 0;
        Offset = _ownOffset = Clamp(offset) + remaining;
    }

    private float Clamp(float offset) => Math.Clamp(offset, 0, MaxOffset);

    private float Along(Vector2 point) => IsHorizontal ? -point.X : point.Y;

    private float Length(SceneObject node) => IsHorizontal ? node.Size.X : node.Size.Y;
}
