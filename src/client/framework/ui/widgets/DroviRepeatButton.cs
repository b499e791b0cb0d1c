namespace Quillan.Drovi;

/// <summary>A button to hold: after a delay it fires on every frame until it is released, wherever the pointer is.</summary>
public sealed class DroviRepeatButton : Component, IPressHandler
{
    private bool _isPointerDown;
    private bool _hasInvoke;
    private float _recordTime;

    public event Action? onPress;

    public event Action? onRelease;

    /// <summary>Whether it fires only once in each hold.</summary>
    [Authored]
    public bool invokeOnce { get; set; }

    /// <summary>Seconds from the press to the first firing.</summary>
    [Authored]
    public float interval { get; set; } = 0.1f;

    /// <summary>For layouts: a parameterless method of the dialog or cell around it, called with <see cref="onPress"/>.</summary>
    [Authored]
    public string? PressMethod { get; set; }

    /// <summary>For layouts: such a method, called with <see cref="onRelease"/>.</summary>
    [Authored]
    public string? ReleaseMethod { get; set; }

    public void OnPressed(PointerEvent pointer) => (_isPointerDown, _recordTime) = (true, Game.Clock.Now);

    public void OnReleased(PointerEvent pointer)
    {
        _isPointerDown = _hasInvoke = false;
        Raise(onRelease, ReleaseMethod);
    }

    /// <summary>Ends the hold, for an owner that wants leaving to do so.</summary>
    public void OnPointerExit(PointerEvent pointer) => OnReleased(pointer);

    /// <summary>A hidden button never hears of the release, and would go on firing when it is shown again.</summary>
    protected override void OnDisabled() => _isPointerDown = _hasInvoke = false;

    protected override void OnFrame()
    {
        if (!_isPointerDown || (invokeOnce && _hasInvoke) || Game.Clock.Now - _recordTime <= interval)
            return;

        _hasInvoke = true;
        Raise(onPress, PressMethod);
    }

    private void Raise(Action? listeners, string? method)
    {
        listeners?.Invoke();
        if (method is not null)
            Owner.GetAbove<WidgetHost>()?.CallByName(method, []);
    }
}
