using Quillan.GameLogic;

namespace Dialog;

/// <summary>A cell that stands for a wear slot itself, whatever is worn there, and shows one kind of its growth.</summary>
public abstract class WearSlotView : DroviScrollViewItem, IClickHandler
{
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

    protected GrowthTables Growth => EquipPreviewDialog.GrowthFor(IsPreview);

    public override void Init()
    {
        base.Init();
        Owner.Size = ButtonSize;
        GetImage("icon").Owner.Size = ButtonSize - new Vector2(Offset);
    }

    public override void SetChecked(bool isChecked) { }

    /// <summary>Shows the slot's growth as it is now.</summary>
    public abstract void Refresh();

    public void LoadEquipFrame()
    {
        if (WearPos == WEAR_POS.Max)
            return;

        GetImage("icon").SetSprite("base", $"icon_equip_{(int)WearPos}");
        GetImage("frame").Show(true);
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (isStatic)
            return;

        MusicManager.Instance.PlayClick();
        OnTapped();
    }

    protected virtual void OnWearPosChanged() => LoadEquipFrame();

    protected abstract void OnTapped();
}
