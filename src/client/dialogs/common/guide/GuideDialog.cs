namespace Dialog;

/// <summary>The tutorial's overlay. It takes every tap, and passes on only the one on the widget that it points at.</summary>
public sealed class GuideDialog() : DroviDialogBase(DataChangeType.on_abyss_info)
{
    private const float PulseScale = 0.7f;
    private const float PulseSeconds = 0.5f;
    private const float PressGateSeconds = 0.6f;

    private DroviButton _pressBtn = null!;
    private UIFollow _btnFollow = null!;
    private DroviBase? _uiBase;
    private ItemView? _viewItem;
    private Tween? _pulse;

    /// <summary>Until then a press is ignored.</summary>
    private float _time;

    /// <summary>The hand on the press button, which pulses with it.</summary>
    public DroviImage touchPoint { get; private set; } = null!;

    private bool effectCompleted => _pulse is not { IsRunning: true };

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        // A pop-in would scale the dimming, which is drawn no further than the screen reaches, and leave the screen's
        // edges bare while the hole drifts off the target.
        IsTweenMove = false;
        _pressBtn = BindButton("pressBtn", Press);
        _btnFollow = _pressBtn.Owner.GetOrAdd<UIFollow>();
        _btnFollow.offset = 0;
        touchPoint = GetImage("touchPoint");
    }

    /// <summary>Points at a widget. The offsets are from its middle, in world units.</summary>
    public void SetData(DroviBase widget, float offsetX, float offsetY)
    {
        (_uiBase, _viewItem) = (widget, null);
        PointAt(widget.Owner, offsetX, offsetY);
    }

    /// <summary>Points at an item cell likewise.</summary>
    public void SetData(ItemView cell, float offsetX, float offsetY)
    {
        (_uiBase, _viewItem) = (null, cell);
        PointAt(cell.Owner, offsetX, offsetY);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        _pulse?.Kill();
        _pressBtn.Owner.Scale = Vector2.One;
    }

    protected override void OnFrame() => FocusEffect();

    /// <summary>
    /// Follows the target's middle, moved by the offsets. An object's position is its pivot, which a layout puts where it
    /// anchors the object: in the middle that is the position itself, but from a corner or an edge the button would stand
    /// off the widget that it points at.
    /// </summary>
    private void PointAt(SceneObject spot, float offsetX, float offsetY)
    {
        var toMiddle = Vector2.Transform(spot.Rect.Centre, spot.ToWorld) - spot.Position;
        _btnFollow.offsetX = toMiddle.X + offsetX;
        _btnFollow.offset = toMiddle.Y + offsetY;
        _btnFollow.target = spot;
        Show(true);
        StayBelowLaterDialogs(spot);
    }

    /// <summary>
    /// Sits right above the dialog that holds the target rather than above all: a popup that came up over that dialog by
    /// itself, as at a level-up, would otherwise be under a layer that takes every tap, with no way to close it.
    /// </summary>
    private void StayBelowLaterDialogs(SceneObject spot)
    {
        if (spot.GetAbove<DroviDialogBase>() is { } dialog && dialog.Owner.Parent == Owner.Parent
            && dialog.Owner.SiblingIndex < Owner.SiblingIndex)
            Owner.SiblingIndex = dialog.Owner.SiblingIndex + 1;
    }

    private void FocusEffect()
    {
        if (effectCompleted)
            _pulse = _pressBtn.Owner.TweenScale(_pressBtn.Owner.Scale.X >= 1 ? PulseScale : 1, PulseSeconds);
    }

    private void Press()
    {
        if (Game.Clock.Now < _time)
            return;

        _time = Game.Clock.Now + PressGateSeconds;
        GameSetting.Instance.GuideId++;
        if (_uiBase is DroviButton button)
        {
            button.onClick?.Invoke();
            button.callback?.Invoke(button.Args);
        }

        _viewItem?.Click();
        HideSelf();
    }
}
