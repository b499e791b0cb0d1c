using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// Takes the host's input and, at the start of the next frame, hands it to the UI. An event goes from the topmost hit
/// target up to the nearest object with a handler of its kind, and every such handler on that object runs.
/// </summary>
public sealed class InputRouter
{
    private const float DragThreshold = 12;

    private readonly Queue<Action> _pending = [];
    private readonly HashSet<Key> _held = [];
    private Canvas? _canvas;
    private Vector2 _pressPosition;
    private SceneObject? _pressed, _clickable, _draggable, _hovered;
    private bool _isDragging;

    /// <summary>On the logical screen, from its lower left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Whether it was pressed in this frame, on the UI or not.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The arrow keys, as -1, 0 or 1 on each axis.</summary>
    public Vector2 Axes => new(Held(Key.Right) - Held(Key.Left), Held(Key.Up) - Held(Key.Down));

    /// <summary>The object that has the keyboard.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>While text is being entered: where on the screen, so that the host can place the input method.</summary>
    public Rect? TextEntryArea => Focused is { IsActiveInTree: true } focused && focused.Get<ITextHandler>() is not null
        ? focused.GetAbove<Canvas>()?.ToScreen(focused)
        : null;

    private PointerEvent Pointer => At(PointerPosition);

    public void MovePointer(Vector2 position) => _pending.Enqueue(() => Move(position));

    public void PressPointer() => _pending.Enqueue(Press);

    public void ReleasePointer() => _pending.Enqueue(Release);

    /// <inheritdoc cref="IWheelHandler.OnWheel"/>
    public void TurnWheel(float notches) =>
        _pending.Enqueue(
            () => Send<IWheelHandler>(Nearest<IWheelHandler>(HitTest(PointerPosition)), handler => handler.OnWheel(notches)));

    public void PressKey(Key key, bool shift = false) => _pending.Enqueue(() =>
    {
        _held.Add(key);
        Send<ITextHandler>(Focused, handler => handler.OnKey(key, shift));
    });

    public void ReleaseKey(Key key) => _pending.Enqueue(() => _held.Remove(key));

    public void EnterText(string text) => _pending.Enqueue(() => Send<ITextHandler>(Focused, handler => handler.OnText(text)));

    /// <inheritdoc cref="ITextHandler.OnComposition"/>
    public void Compose(string text) =>
        _pending.Enqueue(() => Send<ITextHandler>(Focused, handler => handler.OnComposition(text)));

    public void Focus(SceneObject? target)
    {
        if (Focused == target)
            return;

        var previous = Focused;
        Focused = target;
        Send<IFocusHandler>(previous, static handler => handler.OnFocusChanged(false));
        Send<IFocusHandler>(target, static handler => handler.OnFocusChanged(true));
    }

    /// <summary>The object of the topmost hit target at a screen point.</summary>
    public SceneObject? HitTest(Vector2 screenPoint) => Game.Loop.Hooks.Live(Hook.Render)
        .Select(entry => entry.Component)
        .OfType<Canvas>()
        .OrderBy(canvas => (Game.Scenes.RankOf(canvas.Owner.Scene), canvas.Order))
        .Select(canvas => canvas.HitTest(screenPoint))
        .LastOrDefault(hit => hit is not null);

    /// <summary>The object that an event of that kind bubbles to from a hit.</summary>
    public static SceneObject? Nearest<THandler>(SceneObject? hit)
    {
        while (hit is not null && !hit.ComponentList.Exists(static component => component is THandler && component.IsLive))
            hit = hit.Parent;

        return hit;
    }

    internal void Dispatch()
    {
        PointerWentDown = false;
        while (_pending.TryDequeue(out var input))
            Guard.Run(input);
    }

    private static void Send<THandler>(SceneObject? target, Action<THandler> call)
    {
        foreach (var component in target?.ComponentList.ToArray() ?? [])
        {
            if (component is THandler handler && component.IsLive)
                Guard.Run(handler, call);
        }
    }

    private int Held(Key key) => _held.Contains(key) ? 1 : 0;

    private PointerEvent At(Vector2 screenPoint) => new(screenPoint, _canvas.IfAlive()?.ToWorld(screenPoint) ?? screenPoint);

    private void Move(Vector2 position)
    {
        PointerPosition = position;
        Hover(Nearest<IHoverHandler>(HitTest(position)));
        if (_draggable is null)
            return;

        if (!_isDragging && Vector2.Distance(position, _pressPosition) > DragThreshold)
        {
            _isDragging = true;
            _clickable = null;
            Send<IDragHandler>(_draggable, handler => handler.OnDragStarted(At(_pressPosition)));
        }

        if (_isDragging)
            Send<IDragHandler>(_draggable, handler => handler.OnDragged(Pointer));
    }

    private void Hover(SceneObject? target)
    {
        if (target == _hovered)
            return;

        Send<IHoverHandler>(_hovered, handler => handler.OnExited(Pointer));
        _hovered = target;
        Send<IHoverHandler>(target, handler => handler.OnEntered(Pointer));
    }

    private void Press()
    {
        if (IsPointerDown)
            return;

        IsPointerDown = PointerWentDown = true;
        _pressPosition = PointerPosition;
        var hit = HitTest(PointerPosition);
        _canvas = hit?.GetAbove<Canvas>();
        _clickable = Nearest<IClickHandler>(hit);
        _draggable = Nearest<IDragHandler>(hit);
        _pressed = Nearest<IPressHandler>(hit);

        Focus(Nearest<IFocusHandler>(hit));
        Send<IPressHandler>(_pressed, handler => handler.OnPressed(Pointer));
    }

    private void Release()
    {
        var (pressed, clickable, dragged) = (_pressed, _clickable, _isDragging ? _draggable : null);
        _pressed = _clickable = _draggable = null;
        IsPointerDown = _isDragging = false;

        var releasedOn = Nearest<IClickHandler>(HitTest(PointerPosition));
        Send<IPressHandler>(pressed, handler => handler.OnReleased(Pointer));
        if (clickable == releasedOn)
            Send<IClickHandler>(clickable, handler => handler.OnClicked(Pointer));

        Send<IDragEndHandler>(dragged, handler => handler.OnDragEnded(Pointer));
    }
}
