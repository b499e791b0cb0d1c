namespace Dialog;

/// <summary>The floating tip on its dark strip.</summary>
public sealed class ItemTips() : FloatingTip(PoolObjectType.ItemTips)
{
    [Authored]
    public DroviImage bg { get; set; } = null!;

    protected override void ShowBackground(bool show) => bg.alpha = show ? 1 : 0;
}
