namespace Dialog;

/// <summary>The floating tip on its strip, which is as wide as its text and hides whatever lies behind.</summary>
public sealed class ItemTips() : FloatingTip(PoolObjectType.ItemTips)
{
    private const float Margin = 40;
    private const float LeastWidth = 240;
    private const float MostWidth = 720;

    [Authored]
    public DroviImage bg { get; set; } = null!;

    protected override void ShowBackground(bool show) => bg.alpha = show ? 1 : 0;

    protected override void FitToText()
    {
        var label = text.text;
        label.LayOutNow();
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var corner in label.Vertices)
            (left, right) = (Math.Min(left, corner.Position.X), Math.Max(right, corner.Position.X));

        var width = right > left ? right - left : 0;
        Owner.Size = Owner.Size with { X = Math.Clamp(width + 2 * Margin, LeastWidth, MostWidth) };
    }
}
