namespace Dialog;

/// <summary>One socket of a wear slot, with its stone and level.</summary>
public sealed class GemItem : WearSlotView
{
    public GemItem() => (ButtonSize, Offset) = (new Vector2(64), 1);

    /// <summary>Which of the slot's sockets it is.</summary>
    public int pos { get; set; }

    public DroviText LevelText => GetText("level");

    public int Level
    {
        get;
        set
        {
            field = value;
            LevelText.Text = $"lv.{value}";
        }
    }

    /// <summary>The stone is loaded again too, since that of the last socket follows the hero's element.</summary>
    public override void Refresh()
    {
        Level = Growth.GetGemLevel(WearPos, pos);
        LoadStoneIcon();
    }

    public void LoadStoneIcon()
    {
        if (WearPos != WEAR_POS.Max)
            LoadIcon(Data.GetGemIcon(pos));
    }

    protected override void OnWearPosChanged() => LoadStoneIcon();

    protected override void OnTapped() => Ui.GetDialog<GemDialog>()?.OnSelect(pos);
}
