namespace Quillan.Drovi;

/// <summary>A button with a title, a click sound, at most one action every 0.3 seconds, and a grey look while invalid.</summary>
public sealed class DroviButton : DroviBase, IPressHandler
{
    public const string InvalidTitleColor = TextColor.Grey;

    private const float ClickGateSeconds = 0.3f;

    private readonly SpriteRequests _sprites;
    private PushButton? _button;
    private Label? _title;
    private Color _titleColor;
    private float _clickTime;

    public DroviButton() => _sprites = new SpriteRequests(this);

    public override DroviType Type => DroviType.BUTTON;

    /// <summary>Whether presses and releases are passed on to the toolkit's button.</summary>
    [Authored]
    public bool isScale { get; set; } = true;

    public Action? onClick { get; set; }

    /// <summary>Receives <see cref="DroviBase.Args"/>. It runs only while there is no <see cref="onClick"/>.</summary>
    public Action<object>? callback { get; set; }

    public PushButton button => Bind();

    public Picture image => Owner.Require<Picture>();

    public Label? title
    {
        get
        {
            Bind();
            return _title;
        }
    }

    /// <summary>Setting it shows a hidden title again. A button without a title ignores it.</summary>
    public string titleText
    {
        get => title?.Text ?? "";
        set
        {
            if ((title ?? FindTitle()) is not { } label)
                return;

            label.Text = value;
            label.Owner.IsActive = true;
        }
    }

    public bool Interactable { get => button.IsInteractable; set => button.IsInteractable = value; }

    public bool RaycastTarget { get => image.IsHitTarget; set => image.IsHitTarget = value; }

    public Graphic? TargetGraphic { get => button.TargetGraphic; set => button.TargetGraphic = value; }

    public Picture? Img { get => TargetGraphic as Picture; set => TargetGraphic = value; }

    public float X { get => Owner.AnchoredPosition.X; set => SetPosition(value, Y); }

    public float Y { get => Owner.AnchoredPosition.Y; set => SetPosition(X, value); }

    public void SetPosition(float x, float y) => Owner.AnchoredPosition = new Vector2(x, y);

    public void AddClickListener(Action? action) => onClick = action;

    public void AddClickListener(Action<object>? action) => callback = action;

    public void RemoveListener() => (onClick, callback) = (null, null);

    public void AddBtnDownListener(Action<PointerEvent> listener) => Listen(PointerEventKind.Down, listener);

    public void AddBtnUpListener(Action<PointerEvent> listener) => Listen(PointerEventKind.Up, listener);

    public void AddBtnEnterListener(Action<PointerEvent> listener) => Listen(PointerEventKind.Enter, listener);

    public void AddBtnExitListener(Action<PointerEvent> listener) => Listen(PointerEventKind.Exit, listener);

    /// <summary>Changes the look only together with <see cref="Interactable"/>; if that matches, nothing happens.</summary>
    public void SetValid(bool valid)
    {
        if (Interactable == valid)
            return;

        Interactable = valid;
        SetDimmed(!valid);
    }

    public void SetGray(bool gray) => Img?.SetGray(gray);

    public void SetColor(string color) => title?.SetColor(color);

    /// <summary>Gives the title the colour that it had in the layout.</summary>
    public void ResetColor() => title?.Color = _titleColor;

    public void SetSprite(string atlas, string name, bool nativeSize = false) => _sprites.FromAtlas(atlas, name, sprite =>
    {
        Img?.Sprite = sprite;
        if (nativeSize)
            Img?.SetNativeSize();
    });

    public void OnPressed(PointerEvent pointer)
    {
        if (isScale && Interactable)
            button.OnPressed(pointer);
    }

    public void OnReleased(PointerEvent pointer)
    {
        if (isScale)
            button.OnReleased(pointer);
    }

    internal void SetDimmed(bool dimmed)
    {
        SetGray(dimmed);
        if (dimmed)
            SetColor(InvalidTitleColor);
        else
            ResetColor();
    }

    protected override void OnCreated() => Bind();

    /// <summary>Happens once, before the creation hook if need be: tab panels and hidden pages use buttons earlier.</summary>
    private PushButton Bind()
    {
        if (_button is not null)
            return _button;

        _button = Owner.Require<PushButton>();
        _button.Clicked += HandleClick;
        FindTitle();
        return _button;
    }

    /// <summary>A title found only later keeps the colour it had then, so that resetting does not make it transparent.</summary>
    private Label? FindTitle()
    {
        _title = Owner.GetInTree<Label>();
        _titleColor = _title?.Color ?? default;
        return _title;
    }

    private void Listen(PointerEventKind kind, Action<PointerEvent> listener) =>
        Utils.AddListerner(TargetGraphic, kind, listener);

    private void HandleClick()
    {
        if ((onClick is not null || callback is not null) && Game.Clock.Now > _clickTime)
        {
            _clickTime = Game.Clock.Now + ClickGateSeconds;
            if (onClick is not null)
                onClick();
            else
                callback?.Invoke(Args);
        }

        MusicManager.Instance.PlayClick();
    }
}
