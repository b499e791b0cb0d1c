using Quillan.GameLogic;

namespace Dialog;

/// <summary>A cell that stands for a wear slot itself, whatever is worn there, and shows one kind of its growth.</summary>
public abstract class WearSlotView : DroviScrollViewItem, IClickHandler
{
    private readonly SpriteRequests _icons;

    protected WearSlotView() => _icons = new SpriteRequests(this);

    /// <summary>It shows the growth of the previewed player.</summary>
    public bool IsPreview { get; set; }

    /// <summary>It is only a display, and ignores clicks.</summary>
    public bool isStatic { get; set; }

    [Authored]
    public Vector2 ButtonSize { get; set; } = new(100);

    /// <summary>What the icon leaves free of the cell's size.</summary>
    [Authored]
    public int Offset { get; set; } = 10;

    public WEAR_POS WearPos
    {
        get;
        set
        {
            if (value == field)
                return;

            field = value;
            OnWearPosChanged();
        }
    } = WEAR_POS.Max;

    public Picture bgImage => Owner.Require<Picture>();

    public DroviImage FrameImage => GetImage("frame");

    public DroviImage IconImage => GetImage("icon");

    protected GrowthTables Growth => EquipPreviewDialog.GrowthFor(IsPreview);

    public override void Init()
    {
        base.Init();
        Owner.Size = ButtonSize;
    }

    public override void SetChecked(bool isChecked) { }

    /// <summary>Shows the slot's growth as it is now.</summary>
    public abstract void Refresh();

    public void LoadEquipFrame()
    {
        if (WearPos == WEAR_POS.Max)
            return;

        LoadIcon($"icon_equip_{(int)WearPos}");
        FrameImage.Show(true);
    }

    /// <summary>Shows the sprite at its own size, shrunk to fit if it is too large.</summary>
    public void ChangeIcon(Sprite? sprite)
    {
        IconImage.SetSprite(sprite);
        IconImage.Show(sprite is not null);
        if (sprite is null)
            return;

        var room = (ButtonSize - new Vector2(Offset)) / sprite.Size;
        IconImage.Owner.Size = sprite.Size * MathF.Min(1, MathF.Min(room.X, room.Y));
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (isStatic)
            return;

        MusicManager.Instance.PlayClick();
        OnTapped();
    }

    protected void LoadIcon(string name) => _icons.FromAtlas(Atlases.Base, name, ChangeIcon);

    protected virtual void OnWearPosChanged() => LoadEquipFrame();

    protected abstract void OnTapped();
}
