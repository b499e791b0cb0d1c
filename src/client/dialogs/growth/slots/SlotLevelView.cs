namespace Dialog;

/// <summary>A wear slot with a level, shown as "+12".</summary>
public abstract class SlotLevelView : WearSlotView
{
    public DroviText numText => GetText("num");

    public int StrengthCount
    {
        get;
        set
        {
            field = value;
            numText.Text = $"+{value}";
        }
    }

    public override void Init()
    {
        base.Init();
        StrengthCount = 0;
    }
}
