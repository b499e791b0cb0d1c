namespace Quillan.Drovi;

/// <summary>A picture that can load its sprite by name, show a fraction of itself, and be clicked.</summary>
public sealed class DroviImage : DroviBase, IClickHandler
{
    private readonly SpriteRequests _sprites;

    /// <summary>Shows a sprite that has arrived; kept, so that a sprite at hand is shown without garbage.</summary>
    private readonly Action<Sprite> _show;
    private Vector2 _sizeDelta;

    public DroviImage() => (_sprites, _show) = (new SpriteRequests(this), SetSprite);

    public override DroviType Type => DroviType.IMAGE;

    public Picture image => field ??= Owner.Require<Picture>();

    /// <summary>What <see cref="FillAmount"/> scales on a plain picture: 0 the width, else the height.</summary>
    [Authored]
    public int dir { get; set; }

    public Action? onClick { get; set; }

    public float alpha { get => image.Alpha; set => image.Alpha = value; }

    /// <summary>
    /// From 0 to 1: a filled picture's fill, or else a fraction of the size that it had when first used. A widget that is
    /// used before its first lookup takes its size then, so that a fraction never scales a size of zero; a fraction that is
    /// not a number, as a share of nothing in nothing is, reads as empty rather than spoil the layout.
    /// </summary>
    public float FillAmount
    {
        get
        {
            InitOnce();
            if (IsFilled)
                return image.FillAmount;

            return _sizeDelta[Axis] == 0 ? 0 : Owner.Size[Axis] / _sizeDelta[Axis];
        }

        set
        {
            InitOnce();
            var fraction = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (IsFilled)
                image.FillAmount = fraction;
            else
                Owner.Size = Owner.Size.WithElement(Axis, fraction * _sizeDelta[Axis]);
        }
    }

    private bool IsFilled => image.Kind == PictureKind.Filled;

    private int Axis => dir == 0 ? 0 : 1;

    public override void Init()
    {
        base.Init();
        _sizeDelta = Owner.Size;
    }

    public void SetSprite(Sprite? sprite)
    {
        _sprites.CancelAll();
        image.Sprite = sprite;
    }

    /// <summary>The old sprite stays until the new one has arrived.</summary>
    public void SetSprite(string atlas, string name) => _sprites.FromAtlas(atlas, name, _show);

    /// <summary>Loads a loose image by its file name, extension included.</summary>
    public void SetSprite(string name) => _sprites.FromImage(name, SetSprite);

    public void SetAlpha(float alpha) => this.alpha = alpha;

    public void SetColor(string color) => image.SetColor(color);

    public void SetGray(bool gray) => image.SetGray(gray);

    /// <summary>Takes the sprite's pivot, which a sprite already holds as a fraction of its size.</summary>
    public void SetNativePivot() => Owner.Pivot = image.Sprite?.Pivot ?? Owner.Pivot;

    public void AddClickListener(Action? action) => onClick = action;

    public void DestroyAllChilds(bool immediate) => Utils.DestroyAllChilds(Owner, immediate);

    public void OnClicked(PointerEvent pointer)
    {
        if (onClick is null)
            return;

        onClick();
        MusicManager.Instance.PlayClick();
    }

    protected override void OnDestroyed()
    {
        Owner.Get<Picture>()?.Sprite = null;
        onClick = null;
    }
}
